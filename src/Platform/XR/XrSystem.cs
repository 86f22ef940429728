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
    /// Pixels of one eye's image: the window, or half of it side by side in stereo. The head camera's screen
    /// points count in these pixels (see <see cref="Camera.PixelWidth"/>), so half the eye size is the centre of the view.
    /// </summary>
    public int EyeTextureWidth => IsStereo ? _world.Screen.Width / 2 : _world.Screen.Width;

    public int EyeTextureHeight => _world.Screen.Height;
}
