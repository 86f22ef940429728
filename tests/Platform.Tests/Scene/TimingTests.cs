/*
 * Checks the time-driven parts of a world: delayed calls, routines, the clock's scale and cap,
 * messages sent by name, and seeded random numbers. Timed records what ran, as a call count or as
 * ordered marks, while the tests move time with Run and compare the record at chosen moments.
 */
namespace CoasterSiege.Platform.Tests.Scene;

public class TimingTests
{
    private sealed class Timed : Component
    {
        public int Calls;
        public List<string> Marks = [];

        /// <summary>
        /// Reached by name through Invoke and InvokeRepeating, so renaming it means changing those
        /// strings too.
        /// </summary>
        public void EnableBack() => Calls++;

        public IEnumerator<Wait> Scaled()
        {
            Marks.Add("begin");
            yield return Wait.Seconds(1f);
            Marks.Add("scaled");
        }

        public IEnumerator<Wait> Real()
        {
            yield return Wait.RealSeconds(1f);
            Marks.Add("real");
        }

        /// <summary>
        /// Starts the inner routine and waits for it, so "outer" can only follow "scaled".
        /// </summary>
        public IEnumerator<Wait> Outer()
        {
            yield return Wait.For(StartRoutine(Scaled()));
            Marks.Add("outer");
        }
    }

    [Fact]
    public void Delayed_calls_run_on_scaled_time_and_keep_running_while_inactive()
    {
        var t = new TestWorld();
        var timed = t.World.CreateObject("a").AddComponent<Timed>();
        timed.Invoke("EnableBack", 1f);
        timed.InvokeRepeating("EnableBack", 2f, 0.5f);
        timed.SceneObject.SetActive(false);

        // Calls are due at 1 s, then at 2, 2.5, 3 s and so on. The checks fall at 0.99 s (none),
        // 1.04 s (one) and 2.54 s (three); cancelling by name stops the one due at 3 s.
        t.Run(0.99f);
        Assert.Equal(0, timed.Calls);
        t.Run(0.05f);
        Assert.Equal(1, timed.Calls);
        t.Run(1.5f);
        Assert.Equal(3, timed.Calls);
        timed.CancelInvoke("EnableBack");
        t.Run(1f);
        Assert.Equal(3, timed.Calls);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_operation_logs_and_calls_nothing()
    {
        var t = new TestWorld().ExpectError("Trying to Invoke method: Timed.NoSuchOperation couldn't be called.");
        var timed = t.World.CreateObject("a").AddComponent<Timed>();
        timed.Invoke("NoSuchOperation", 0.1f);
        t.Run(0.5f);
        Assert.Single(t.Errors);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_while_real_waits_run()
    {
        var t = new TestWorld();
        var timed = t.World.CreateObject("a").AddComponent<Timed>();
        timed.StartRoutine(timed.Scaled());
        timed.StartRoutine(timed.Real());
        // A routine runs up to its first wait as soon as it is started, before any frame.
        Assert.Equal(["begin"], timed.Marks);

        t.World.Clock.TimeScale = 0f;
        t.Run(2f);
        Assert.Equal(["begin", "real"], timed.Marks);
        // The clock has not moved at all, because no frame ran before the scale became zero.
        Assert.Equal(0f, t.World.Clock.Time);

        t.World.Clock.TimeScale = 1f;
        t.Run(1.05f);
        Assert.Equal(["begin", "real", "scaled"], timed.Marks);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_can_wait_for_each_other()
    {
        var t = new TestWorld();
        var timed = t.World.CreateObject("a").AddComponent<Timed>();
        timed.StartRoutine(timed.Outer());
        t.Run(1.1f);
        Assert.Equal(["begin", "scaled", "outer"], timed.Marks);

        timed.StartRoutine(timed.Scaled());
        timed.SceneObject.SetActive(false);
        // Reactivating does not resume the stopped routine: two more seconds add its "begin" from
        // the start but no second "scaled".
        timed.SceneObject.SetActive(true);
        t.Run(2f);
        Assert.Equal(["begin", "scaled", "outer", "begin"], timed.Marks);
    }

    [Fact]
    public void Scaled_delta_is_capped_and_scaled()
    {
        var t = new TestWorld();
        t.World.Clock.TimeScale = 0.5f;
        t.World.Step(1f);
        // A frame of 1 s is capped to 1/3 s and then halved by the scale, giving 1/6. The real
        // delta is neither capped nor scaled.
        Assert.Equal(1f / 6f, t.World.Clock.DeltaTime, 5);
        Assert.Equal(1f, t.World.Clock.RealDeltaTime);
    }

    private sealed class Receiver : Component
    {
        public int Clicks;

        public void OnPointerClick() => Clicks++;
    }

    [Fact]
    public void Messages_reach_every_receiver_and_a_missing_receiver_is_an_error_line()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("button");
        var a = obj.AddComponent<Receiver>();
        var b = obj.AddComponent<Receiver>();
        obj.SendMessage("OnPointerClick");
        Assert.Equal((1, 1), (a.Clicks, b.Clicks));
        Assert.Empty(t.Errors);

        obj.SendMessage("OnPointerEnter");
        Assert.Equal(["SendMessage OnPointerEnter has no receiver!"], t.Errors);
    }

    [Fact]
    public void Random_ranges_are_repeatable_by_seed()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (var i = 0; i < 100; i++)
        {
            var f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
            var n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            // The integer range leaves out its upper bound, so 4 never comes up.
            Assert.InRange(n, 0, 3);
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
            // The result is dropped, but the draw keeps b level with a; without it the sequences
            // would part in the next round.
            b.InsideUnitCircle();
        }
    }
}
