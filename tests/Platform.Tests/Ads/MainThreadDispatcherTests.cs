/*
 * Checks the queue that carries actions to the main thread. Enqueue may be called from another
 * thread; the queued actions run in order during the world's next step, on the thread that steps
 * it. An action that throws is logged as an error and does not escape the step.
 */
namespace CoasterSiege.Platform.Tests.Ads;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Actions_queued_on_a_worker_run_in_order_on_the_main_thread_at_the_next_frame()
    {
        var w = new TestWorld();
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Order, int Thread)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // A copy for each pass: the lambdas would otherwise share the loop variable and
                // record its final value, 5.
                var order = i;
                w.World.Dispatcher.Enqueue(() => ran.Add((order, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        // Once the worker has ended, all five actions are queued, so the empty list shows that
        // queuing alone runs none. It also keeps two threads from touching the list at once.
        worker.Join();
        Assert.Empty(ran);

        w.Step();
        Assert.Equal([0, 1, 2, 3, 4], ran.Select(r => r.Order));
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
    }

    [Fact]
    public void Action_queued_by_an_action_waits_a_frame_and_a_failing_one_is_logged()
    {
        var w = new TestWorld().ExpectError("Main-thread action failed: System.InvalidOperationException: boom");
        var second = false;
        // The outer action queues the inner one while the queue is being run. If the step went on
        // until the queue was empty, the flag would already be set after the first step.
        w.World.Dispatcher.Enqueue(() => w.World.Dispatcher.Enqueue(() => second = true));
        w.World.Dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        w.Step();
        Assert.False(second);
        Assert.Single(w.Errors);
        w.Step();
        Assert.True(second);
    }
}
