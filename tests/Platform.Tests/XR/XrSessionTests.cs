/*
 * Takes the XR manager through its life cycle in a stepped TestWorld: initialise, start, stop,
 * deinitialise and start again. Initialisation spreads over frames, so Initialiser runs it as a
 * routine and the tests step the world until it is done before they call StartSubsystems. Whether
 * a loader became active decides if the world turns stereo, and the mouse moves the head only
 * while the session runs.
 */
namespace CoasterSiege.Platform.Tests.XR;

public sealed class XrSessionTests
{
    /// <summary>Runs the manager's initialisation the way a game routine waits on it.</summary>
    private sealed class Initialiser : Component
    {
        /// <summary>
        /// Says that the routine ran to its end, not that it worked: it is set with or without an
        /// active loader.
        /// </summary>
        public bool Done;

        protected internal override void OnStart() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            // Passes on each wait the manager asks for, so the world's own stepping sets the pace.
            // Draining the loop in one go would skip those frames.
            var init = World.Xr.Manager!.InitializeLoader();
            while (init.MoveNext())
                yield return init.Current;
            Done = true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialisation_completes_a_frame_later_with_or_without_an_active_loader(bool displayAvailable)
    {
        var t = new TestWorld();
        var manager = t.World.Xr.Manager!;
        // Set before the first step, because the component starts initialising as soon as the
        // world runs it.
        manager.Loaders[0].Available = displayAvailable;
        var init = t.World.CreateObject("XR").AddComponent<Initialiser>();

        t.Step();
        Assert.False(init.Done);
        t.Step(2);

        Assert.True(init.Done);
        Assert.True(manager.IsInitializationComplete);
        Assert.Equal(displayAvailable, manager.ActiveLoader is not null);
        Assert.Equal(!displayAvailable, manager.InitializationFailed);
        Assert.Equal(!displayAvailable, t.Log.Entries.Any(e => e.Level == LogLevel.Warning));
        // Called without a loader as well: it must then do nothing and leave the world flat.
        manager.StartSubsystems();
        Assert.Equal(displayAvailable, t.World.Xr.IsStereo);
        manager.DeinitializeLoader();
        Assert.False(manager.InitializationFailed); // the menu's stop: a later flat start is no failed one
    }

    [Fact]
    public void Stopping_and_deinitialising_leaves_flat_mode_and_allows_a_new_start()
    {
        var t = new TestWorld();
        var manager = t.World.Xr.Manager!;
        t.World.CreateObject("XR").AddComponent<Initialiser>();
        t.Step(3);
        manager.StartSubsystems();

        manager.StopSubsystems();
        Assert.False(t.World.Xr.IsStereo);
        manager.DeinitializeLoader();
        Assert.Null(manager.ActiveLoader);

        // A new object is needed because the first Initialiser has already had its start and will
        // not run again.
        var again = t.World.CreateObject("XR again").AddComponent<Initialiser>();
        t.Step(3);
        Assert.True(again.Done);
        manager.StartSubsystems();
        Assert.True(t.World.Xr.IsStereo);
    }

    [Fact]
    public void The_head_follows_the_mouse_only_while_the_session_runs_and_recentring_zeroes_the_yaw()
    {
        var t = new TestWorld();
        var head = t.World.CreateObject("Head");
        head.AddComponent<HeadPoseDriver>();
        var input = t.World.Input;
        input.AxisSmoothing = 1f;
        input.MouseSensitivity = 1f;

        // Sent before any session exists, so the head must stay unturned.
        input.AddMouseDelta(new System.Numerics.Vector2(10f, 0f));
        t.Step();
        Assert.Equal(System.Numerics.Quaternion.Identity, head.Transform.LocalRotation);

        t.World.CreateObject("XR").AddComponent<Initialiser>();
        t.Step(3);
        t.World.Xr.Manager!.StartSubsystems();
        // 100 upwards is far more than needed to reach the limit of 89 degrees. Looking up is
        // negative pitch.
        input.AddMouseDelta(new System.Numerics.Vector2(10f, 100f));
        t.Step();

        var viewer = t.World.Xr.Viewer;
        Assert.Equal(20f, viewer.HeadYaw, 4);
        Assert.Equal(-89f, viewer.HeadPitch, 4); // mouse up looks up, and no further than straight up
        viewer.Recenter();
        Assert.Equal(0f, viewer.HeadYaw);
        Assert.Equal(CursorLockMode.Locked, input.CursorLockState);
    }
}
