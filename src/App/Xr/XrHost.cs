using CoasterSiege.App.Graphics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Xr;

/// <summary>
/// The app's side of the stereo session: whether the loader can come up, starting a session at launch for
/// <c>--vr</c>, and the renderer's stereo settings following the session and the viewer's device parameters.
/// </summary>
internal static class XrHost
{
    /// <summary>The stereo renderer is there in a window unless <c>--fail-xr</c> says otherwise.</summary>
    public static void Configure(World world, AppOptions options)
    {
        if (world.Xr.Manager is { } manager)
        {
            foreach (var loader in manager.Loaders)
                loader.Available = !options.FailXr;
        }
    }

    /// <summary>Starts the session on an object that survives scene loads, so a menu's own stop can end it.</summary>
    public static void StartAtLaunch(World world, AppOptions options)
    {
        // The main menu is seen flat and stops any session at its start; its VR button starts one for the level.
        if (!options.Vr || world.Scene.BuildIndex == 0)
            return;
        var launcher = world.CreateObject("XR launcher");
        world.DontDestroyOnLoad(launcher);
        launcher.AddComponent<SessionLauncher>();
    }

    public static StereoSettings Stereo(StereoSettings current, World world, AppOptions options)
    {
        var lens = world.Xr.Viewer.DeviceParams;
        var enabled = world.Xr.IsStereo;
        var distortion = !options.NoDistortion;
        // A new record only when something changed: copying it every frame was garbage every frame.
        if (current.Enabled == enabled && current.Distortion == distortion && current.EyeSeparation == lens.InterLensDistance
            && current.K1 == lens.K1 && current.K2 == lens.K2 && current.Scale == lens.Scale && current.LensCenterOffset == lens.LensCenterOffset)
            return current;
        return current with
        {
            Enabled = enabled,
            Distortion = distortion,
            EyeSeparation = lens.InterLensDistance,
            K1 = lens.K1,
            K2 = lens.K2,
            Scale = lens.Scale,
            LensCenterOffset = lens.LensCenterOffset,
        };
    }

    private sealed class SessionLauncher : Component
    {
        protected override void OnStart() => StartRoutine(XrSession.Start(World));
    }
}
