/*
 * Checks what a world cleans up when disposed, how class-wide values are kept apart between
 * worlds, and the order of frame steps. Hooked counts its enabled instances in a PerWorld value,
 * which is read from whichever world is running, so the same static property gives different
 * numbers as worlds take turns. Ordered and its subclasses log their names, each with its own
 * stage or order. World.Running is shared by all of this, so which world stepped last decides what
 * an assertion sees.
 */
namespace CoasterSiege.Platform.Tests.Scene;

public class WorldLifetimeTests
{
    /// <summary>Holds a class-wide count as a game component would, and hooks it on enable, unhooks it on disable.</summary>
    private sealed class Hooked : Component
    {
        /// <summary>
        /// One static field serves every world. With none running, a read gives the initial 0 and a
        /// write throws.
        /// </summary>
        private static readonly PerWorld<int> s_hooked = new(0);

        public static int hooked { get => s_hooked.Value; set => s_hooked.Value = value; }

        public List<string> Steps = [];

        protected internal override void OnEnable() => hooked++;

        protected internal override void OnDisable()
        {
            hooked--;
            Steps.Add("disable");
        }

        protected internal override void OnDestroyed() => Steps.Add("destroyed");

        public void Later() => Steps.Add("later");

        /// <summary>
        /// Never ends by itself, so a routine count of 0 after disposal shows that the world
        /// removed it.
        /// </summary>
        public IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Records, in its frame step, that it ran; the subclasses declare their stage and order.</summary>
    private class Ordered : Component
    {
        public List<string> Log = [];

        protected internal override void OnFrame() => Log.Add(Name);
    }

    private sealed class Switch : Ordered
    {
        /// <summary>
        /// Shares the head stage with Look; the order of -1 puts it ahead of Look, which declares
        /// none.
        /// </summary>
        protected internal override FrameStage FrameStage => FrameStage.Head;

        protected internal override int FrameOrder => -1;
    }

    private sealed class Look : Ordered
    {
        protected internal override FrameStage FrameStage => FrameStage.Head;
    }

    private sealed class Early : Ordered
    {
        /// <summary>
        /// Declares no stage, so the negative order only moves it ahead of other components in the
        /// ordinary frame step.
        /// </summary>
        protected internal override int FrameOrder => -10;
    }

    private sealed class Last : Ordered
    {
        protected internal override int FrameOrder => 5;
    }

    [Fact]
    public void Disposing_runs_the_disable_and_destruction_steps_of_every_live_object_and_clears_routines_and_calls()
    {
        var t = new TestWorld();
        var kept = t.World.CreateObject("kept");
        // Persistence protects from scene loads only; disposing the world destroys this object and
        // its child as well.
        t.World.DontDestroyOnLoad(kept);
        var a = kept.AddComponent<Hooked>();
        var b = t.World.CreateObject("child", kept.Transform).AddComponent<Hooked>();
        var inactive = t.World.CreateObject("asleep").AddComponent<Hooked>();
        // The component was enabled when it was added, so this call logs "disable" and brings the
        // count from 3 down to 2. Disposal then has only "destroyed" to add.
        inactive.SceneObject.SetActive(false);
        var collider = t.World.CreateObject("wall").AddComponent<BoxCollider>();
        a.Invoke(nameof(Hooked.Later), 1f);
        a.StartRoutine(a.Ticking());
        t.Step();
        Assert.Equal(2, Hooked.hooked);

        t.World.Dispose();

        Assert.Equal(["disable", "destroyed"], a.Steps[^2..]);
        Assert.Equal(["disable", "destroyed"], b.Steps[^2..]);
        Assert.Equal(["disable", "destroyed"], inactive.Steps); // its enable never ran: nothing to undo, but it is destroyed
        Assert.True(collider.IsDestroyed && kept.IsDestroyed);
        Assert.Equal(0, t.World.Physics.ColliderCount);
        Assert.Equal(0, t.World.Routines.Count);
        Assert.Equal(0, t.World.DelayedCalls.Count);
        Assert.Null(World.Running);
        Assert.Equal(0, Hooked.hooked); // no world runs: the initial value
        Assert.Throws<ObjectDisposedException>(() => t.World.Step(TestWorld.Frame));
        t.World.Dispose(); // twice is harmless
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_class_wide_value_belongs_to_the_world_whose_code_runs()
    {
        var first = new TestWorld();
        first.World.CreateObject("a").AddComponent<Hooked>();
        var second = new TestWorld();
        second.World.CreateObject("b").AddComponent<Hooked>();
        second.World.CreateObject("c").AddComponent<Hooked>();

        // Stepping a world makes it the running one, and it stays so afterwards: the reads below
        // give 1 for the first world and 2 for the second.
        first.Step();
        Assert.Equal(1, Hooked.hooked);
        second.Step();
        Assert.Equal(2, Hooked.hooked);

        // The second world was the running one, so none runs after this, although the first is
        // still alive. The first world's 1 was kept and is read again once it steps.
        second.World.Dispose();
        Assert.Equal(0, Hooked.hooked);
        Assert.Throws<InvalidOperationException>(() => Hooked.hooked = 5); // a write with no world to hold it
        first.Step();
        Assert.Equal(1, Hooked.hooked);
        first.World.Dispose();
    }

    [Fact]
    public void Head_steps_run_before_frame_steps_and_a_declared_order_beats_creation_order()
    {
        var t = new TestWorld();
        var log = new List<string>();
        void Add<T>(string name)
            where T : Ordered, new() => t.World.CreateObject(name).AddComponent<T>().Log = log;
        // Made in an order that differs from the expected one: "hud" comes before "crosshair" here
        // but runs after it because of its order 5, while "gun" and "crosshair" tie and keep
        // creation order.
        Add<Look>("look");
        Add<Ordered>("gun");
        Add<Early>("train");
        Add<Switch>("switch");
        Add<Last>("hud");
        Add<Ordered>("crosshair");

        t.Step();
        Assert.Equal(["switch", "look", "train", "gun", "crosshair", "hud"], log);

        log.Clear();
        // A late arrival is sorted in by its order: it ties with "train" at -10, so it follows
        // that one but still runs before "gun".
        Add<Early>("made later");
        t.Step();
        Assert.Equal(["switch", "look", "train", "made later", "gun", "crosshair", "hud"], log);
    }
}
