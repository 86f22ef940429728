using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>
/// Starting and stopping the stereo session through the XR session manager, with the log lines players'
/// bug reports quote. <see cref="GazeInteraction"/> runs these; so does the app for <c>--vr</c>.
/// </summary>
public static class XrSession
{
    /// <summary>A timed routine: initialises the loader, waits for it, and starts the subsystems if it came up.</summary>
    public static IEnumerator<Wait> Start(World world)
    {
        var log = world.Log;
        log.Info("Initializing XR...");
        var manager = world.Xr.Manager;
        if (manager is not null)
        {
            var initialising = manager.InitializeLoader();
            while (initialising.MoveNext())
                yield return initialising.Current;
        }
        if (manager?.ActiveLoader is null)
        {
            log.Error("Initializing XR Failed. Check Editor or Player log for details.");
            yield break;
        }
        log.Info("Starting XR...");
        manager.StartSubsystems();
    }

    public static void Stop(World world)
    {
        var log = world.Log;
        log.Info("Stopping XR...");
        var manager = world.Xr.Manager;
        if (manager is null)
        {
            log.Error("XR Manager not found. Unable to stop XR.");
            return;
        }
        manager.StopSubsystems();
        manager.DeinitializeLoader();
        log.Info("XR Stopped.");
    }
}
