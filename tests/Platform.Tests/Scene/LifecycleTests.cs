/*
 * Checks when a component's steps run, from creation to destruction, and which objects the scene
 * lookups return. The private components append a word to a list in each step they override, and
 * the tests compare that list with the expected order. AddComponent, SetActive, Enabled and
 * Destroy change the state, while TestWorld.Step and Run move time on. Some effects come at once
 * and others wait for the next step, so the place of each assertion between those calls matters.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Steps = [];
        public int Value;
        /// <summary>
        /// Starts at -1, which no test assigns to Value, so a start step that never ran can't pass
        /// for one that read the right number.
        /// </summary>
        public int ValueSeenAtStart = -1;

        protected internal override void OnCreate() => Steps.Add("create");

        protected internal override void OnEnable() => Steps.Add("enable");

        protected internal override void OnStart()
        {
            Steps.Add("start");
            ValueSeenAtStart = Value;
        }

        protected internal override void OnFrame() => Steps.Add("frame");

        protected internal override void OnLateFrame() => Steps.Add("late");

        protected internal override void OnDisable() => Steps.Add("disable");

        protected internal override void OnDestroyed() => Steps.Add("destroyed");
    }

    private class FrameOnly : Component
    {
        /// <summary>
        /// Must be set before the next world step, because OnFrame dereferences it unchecked.
        /// Setting it right after AddComponent is early enough, as frame steps wait for Step.
        /// </summary>
        public List<string>? Log;

        protected internal override void OnFrame() => Log!.Add($"{SceneObject.Name} frame");
    }

    /// <summary>
    /// Overrides nothing itself, which shows that a step inherited from a base class is run just
    /// like one declared in the class.
    /// </summary>
    private sealed class InheritsFrame : FrameOnly;

    private sealed class LateOnly : Component
    {
        public List<string>? Log;

        protected internal override void OnLateFrame() => Log!.Add($"{SceneObject.Name} late");
    }

    private sealed class StartOnly : Component
    {
        public List<string>? Log;

        protected internal override void OnStart() => Log!.Add($"{SceneObject.Name} start");
    }

    [Fact]
    public void Steps_run_in_frame_order_and_start_precedes_the_first_frame_step()
    {
        var t = new TestWorld();
        var r = t.World.CreateObject("a").AddComponent<Recorder>();
        // Both steps have already run inside AddComponent, before the world has moved at all.
        Assert.Equal(["create", "enable"], r.Steps);

        t.Step(2);
        Assert.Equal(["create", "enable", "start", "frame", "late", "frame", "late"], r.Steps);

        // Destroy only requests the end: IsDestroyed stays false until the next step has run, and
        // the disable and destroyed steps close the list.
        t.World.Destroy(r.SceneObject);
        Assert.False(r.SceneObject.IsDestroyed);
        t.Step();
        Assert.True(r.SceneObject.IsDestroyed);
        Assert.Equal(["disable", "destroyed"], r.Steps[^2..]);
    }

    [Fact]
    public void Components_that_define_only_some_steps_keep_their_order_in_each_pass()
    {
        var t = new TestWorld();
        var log = new List<string>();
        t.World.CreateObject("a").AddComponent<LateOnly>().Log = log;
        t.World.CreateObject("b").AddComponent<FrameOnly>().Log = log;
        t.World.CreateObject("c").AddComponent<StartOnly>().Log = log;
        t.World.CreateObject("d").AddComponent<InheritsFrame>().Log = log;
        t.World.CreateObject("e").AddComponent<LateOnly>().Log = log;

        t.Step(2);

        // Each pass goes over all objects before the next pass begins, in creation order within
        // the pass: "d" comes after "b" although their classes differ, and "a" waits for both
        // despite being made first. The second step has no start entry.
        Assert.Equal(["c start", "b frame", "d frame", "a late", "e late", "b frame", "d frame", "a late", "e late"], log);
    }

    [Fact]
    public void A_destroyed_object_is_gone_at_once_and_a_crowd_of_them_is_let_go()
    {
        var t = new TestWorld();
        var gone = DestroyOneThenAll(t);
        // The second collection reclaims objects that were only kept until their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, t.World.LiveObjectCount);
        Assert.False(gone.IsAlive, "a destroyed object is still reachable");
    }

    // Out of line, so that no local of the test keeps a destroyed object reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DestroyOneThenAll(TestWorld t)
    {
        var log = new List<string>();
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            var obj = t.World.CreateObject($"z{i}");
            obj.AddComponent<FrameOnly>().Log = log;
            crowd.Add(obj);
        }
        t.Step();
        // Takes one object from the middle of the crowd. The log is cleared after the step that
        // removes it, so what the following step writes shows who still gets frames.
        t.World.Destroy(crowd[7]);
        t.Step();
        log.Clear();
        t.Step();

        Assert.Equal(39, t.World.LiveObjectCount);
        Assert.DoesNotContain("z7 frame", log);
        Assert.Null(t.World.Scene.FindByName("z7"));
        Assert.Equal(39, t.World.Scene.FindAllOfType<FrameOnly>().Count);

        // The crowd still lists number 7, so this also asks for the destruction of an object that
        // is already gone; the live count must still end at 0, not below.
        foreach (var obj in crowd)
            t.World.Destroy(obj);
        t.Step();
        // Only a weak reference leaves the method; returning the object or the list would keep it
        // reachable and defeat the check on IsAlive.
        return new WeakReference(crowd[0]);
    }

    [Fact]
    public void A_copy_sees_fields_set_after_instantiate_in_its_start_step()
    {
        var t = new TestWorld();
        var template = t.World.CreateTemplate("zombie");
        template.AddComponent<Recorder>().Value = 1;

        var copy = t.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var recorder = copy.GetComponent<Recorder>()!;
        // Set after Instantiate has returned but before the first step. OnStart waits for that
        // step, so it reads 42 and not the 1 copied from the template.
        recorder.Value = 42;
        t.Step();

        Assert.Equal(42, recorder.ValueSeenAtStart);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // A template runs no steps itself, not even create, although its component was added in
        // the usual way.
        Assert.Empty(template.GetComponent<Recorder>()!.Steps);
    }

    [Fact]
    public void An_inactive_object_creates_its_components_only_when_first_activated()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("panel");
        // Has to come before AddComponent, which on an active object would run create and enable
        // immediately.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        t.Step();
        Assert.Empty(r.Steps);

        obj.SetActive(true);
        t.Step();
        obj.SetActive(false);
        // No world step follows the last SetActive, so "disable" was added by that call itself.
        Assert.Equal(["create", "enable", "start", "frame", "late", "disable"], r.Steps);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_steps_but_not_its_object()
    {
        var t = new TestWorld();
        var r = t.World.CreateObject("a").AddComponent<Recorder>();
        t.Step();
        r.Enabled = false;
        t.Step();
        r.Enabled = true;
        // "start" appears once: enabling again repeats only the enable step. The step taken while
        // disabled adds nothing, and none is taken after the last change.
        Assert.Equal(["create", "enable", "start", "frame", "late", "disable", "enable"], r.Steps);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_after_a_delay_of_scaled_time()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("parent");
        var child = t.World.CreateObject("child", parent.Transform);
        t.World.Destroy(parent, 0.5f);

        // 0.45 s falls short of the 0.5 s delay, and 0.1 s more brings the total to 0.55 s, just
        // past it.
        t.Run(0.45f);
        Assert.False(child.IsDestroyed);
        t.Run(0.1f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.World.Scene.FindByName("child"));
    }

    [Fact]
    public void Lookups_see_active_objects_only()
    {
        var t = new TestWorld();
        var a = t.World.CreateObject("a");
        a.Tag = Tags.Enemy;
        var b = t.World.CreateObject("b");
        b.Tag = Tags.Enemy;
        b.SetActive(false);

        Assert.Same(a, t.World.Scene.FindWithTag(Tags.Enemy));
        Assert.Single(t.World.Scene.FindAllWithTag(Tags.Enemy));
        Assert.Null(t.World.Scene.FindByName("b"));
        // The component exists but its object is inactive, so the lookup by type must still come
        // back null.
        b.AddComponent<Recorder>();
        Assert.Null(t.World.Scene.FindOfType<Recorder>());
    }
}
