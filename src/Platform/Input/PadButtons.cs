namespace CoasterSiege.Platform;

/// <summary>A controller's buttons by their place, whatever a maker prints on them: A is the lower face button,
/// B the right one, X the left one and Y the upper one; the shoulders are the bumpers, the triggers the ones
/// under them; Select is the left of the two middle buttons.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1,
    B = 2,
    Start = 4,
    Up = 8,
    Down = 16,
    Left = 32,
    Right = 64,
    X = 128,
    Y = 256,
    LeftShoulder = 512,
    RightShoulder = 1024,
    LeftTrigger = 2048,
    RightTrigger = 4096,
    Select = 8192,
}
