namespace CoasterSiege.Platform;

/// <summary>
/// Brings up the stereo display. On the desktop that is the app's side-by-side renderer, which is there unless
/// the command line says it is not (to exercise the failure path).
/// </summary>
public sealed class XrLoader(string name)
{
    public string Name { get; } = name;

    /// <summary>Whether the display this loader drives can be brought up.</summary>
    public bool Available { get; set; } = true;

    public bool Initialized { get; private set; }

    public bool Running { get; private set; }

    internal bool Initialize()
    {
        Initialized = Available;
        return Initialized;
    }

    internal void Start()
    {
        if (Initialized)
            Running = true;
    }

    internal void Stop() => Running = false;

    internal void Deinitialize()
    {
        Running = false;
        Initialized = false;
    }
}
