namespace CoasterSiege.Platform;

/// <summary>The stage of the frame in which a component's frame step runs (<see cref="Component.FrameStage"/>).</summary>
public enum FrameStage
{
    /// <summary>Right after input, before physics: what sets the head pose, so every later step sees this frame's head.</summary>
    Head,

    /// <summary>After physics and the start steps: the game's frame steps.</summary>
    Frame,
}
