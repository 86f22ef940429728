/*
 * Checks the test world's own rule that an error nobody declared fails the test. Such an error is
 * raised by the step in which it is found, or by Dispose if no step follows. ExpectError declares
 * an error beforehand, and Dispose then fails if it never came.
 */
namespace CoasterSiege.Platform.Tests.Kit;

public sealed class TestWorldTests
{
    private sealed class Throws : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("every frame");
    }

    [Fact]
    public void A_step_that_throws_fails_the_test_at_its_first_frame()
    {
        var t = new TestWorld();
        t.World.CreateObject("Broken").AddComponent<Throws>();

        var failure = Assert.Throws<UnexpectedErrorException>(() => t.Run(1f));

        Assert.Contains("Throws on 'Broken'", failure.Message);
        // Run was asked for a full second, but time stands at one frame, so the failure stopped it
        // there.
        Assert.Equal(1f / 60f, t.Time, 4);
    }

    [Fact]
    public void An_error_line_logged_outside_a_frame_fails_the_test_when_the_world_ends()
    {
        var t = new TestWorld();
        t.World.Log.Error("lost");

        Assert.Throws<UnexpectedErrorException>(t.Dispose);
    }

    [Fact]
    public void A_declared_error_passes_and_one_that_never_came_fails()
    {
        var shown = new TestWorld().ExpectError("Throws on 'Broken'");
        shown.World.CreateObject("Broken").AddComponent<Throws>();
        // The component throws on every frame of this half second; one declaration covers the
        // repeats.
        shown.Run(0.5f);
        shown.Dispose();

        var missing = new TestWorld().ExpectError("Throws on 'Broken'");
        missing.Run(0.5f);
        // A different exception type from that of an undeclared error, and Assert.Throws accepts
        // only the exact type.
        Assert.Throws<InvalidOperationException>(missing.Dispose);
    }

    [Fact]
    public void Clearing_the_captured_log_hides_no_error()
    {
        var t = new TestWorld();
        t.World.Log.Error("first");
        // Errors are remembered apart from the captured lines, so emptying the capture still
        // leaves the step with one to report.
        t.Log.Clear();

        Assert.Throws<UnexpectedErrorException>(() => t.Step());
    }
}
