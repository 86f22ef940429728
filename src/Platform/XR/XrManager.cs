namespace CoasterSiege.Platform;

/// <summary>
/// The XR session manager: initialises the first loader that comes up, starts and stops its subsystems, and
/// deinitialises it. While the subsystems run the app renders in stereo.
/// </summary>
public sealed class XrManager
{
    private readonly Log _log;
    private readonly List<XrLoader> _loaders = [];

    internal XrManager(Log log)
    {
        _log = log;
        _loaders.Add(new XrLoader(StereoViewerLoaderName));
    }

    public const string StereoViewerLoaderName = "Stereo viewer";

    /// <summary>Tried in order at initialisation; the first that comes up becomes active.</summary>
    public IList<XrLoader> Loaders => _loaders;

    public XrLoader? ActiveLoader { get; private set; }

    public bool IsInitializationComplete { get; private set; }

    public bool IsInitializing { get; private set; }

    /// <summary>The last initialisation found no loader that came up; cleared by the next start or a deinitialisation.</summary>
    public bool InitializationFailed { get; private set; }

    public bool SubsystemsRunning => ActiveLoader is { Running: true };

    /// <summary>
    /// A routine to wait on: a display takes a frame to come up, so the result is there one frame later, as
    /// <see cref="ActiveLoader"/> (none when every loader failed).
    /// </summary>
    public IEnumerator<Wait> InitializeLoader()
    {
        if (ActiveLoader is not null || IsInitializing)
        {
            _log.Warning("XR loader is already initialised or initialising.");
            yield break;
        }
        IsInitializing = true;
        IsInitializationComplete = false;
        yield return Wait.NextFrame;
        foreach (var loader in _loaders)
        {
            if (loader.Initialize())
            {
                ActiveLoader = loader;
                break;
            }
            _log.Warning($"XR loader '{loader.Name}' failed to initialise: its display is not available.");
        }
        IsInitializing = false;
        IsInitializationComplete = true;
        InitializationFailed = ActiveLoader is null;
    }

    public void StartSubsystems() => ActiveLoader?.Start();

    public void StopSubsystems() => ActiveLoader?.Stop();

    public void DeinitializeLoader()
    {
        ActiveLoader?.Deinitialize();
        ActiveLoader = null;
        IsInitializationComplete = false;
        InitializationFailed = false;
    }
}
