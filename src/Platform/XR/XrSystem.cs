namespace CoasterSiege.Platform;

/// <summary>
/// The world's stereo session: the XR session manager (absent when a test removes it) and the viewer.
/// </summary>
public sealed class XrSystem
{
    private readonly World _world;

    internal XrSystem(World world)
    {
        _world = world;
        Manager = new XrManager(world.Log);
        Viewer = new VrViewer(world.Input, world.Screen);
    }

    public XrManager? Manager { get; set; }

    public VrViewer Viewer { get; }

    /// <summary>The renderer draws two eyes while this holds.</summary>
    public bool IsStereo => Manager is { SubsystemsRunning: true };

    /// <summary>
    /// Screen points of the head camera are window pixels in both modes (each eye renders the head camera's
    /// view, shifted), so an eye's pixel grid, as the UI ray cast addresses it, is the window's.
    /// </summary>
    public int EyeTextureWidth => _world.Screen.Width;

    public int EyeTextureHeight => _world.Screen.Height;
}
