/*
 * Holds the player's gaze on the FASTER button in a combat run, with the autoplay components off
 * so that only the test turns the head, and checks that dwelling presses it while a gun's ray
 * ignores it.
 */
using CoasterSiege.Content.Autoplay;
using CoasterSiege.Content.Tests.Combat;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Sound;

public class DashButtonTests
{
    [Fact]
    public void A_gaze_resting_on_FASTER_presses_it_after_the_dwell_and_the_gun_sees_through_the_dash()
    {
        var run = new CombatRun(seed: 2);
        var faster = run.World.Scene.FindByName("FASTER Button")!;
        var head = run.World.Scene.FindWithTag(Tags.MainCamera)!;
        head.GetComponent<AutoplayGaze>()!.Enabled = false; // the test turns the head
        head.GetComponent<AutoplayLoop>()!.Enabled = false;
        void Aim() => head.Transform.LookAt(faster.Transform.Position);

        Aim();
        run.World.Physics.Raycast(head.Transform.Position, head.Transform.Forward, out var gunRay, 3f);
        Assert.NotSame(faster, gunRay.Collider?.SceneObject); // the default layers pass the button by
        // Allows up to 120 frames for the dwell and stops once the button hides. Aiming again
        // before each step keeps the ride's motion from breaking the gaze.
        for (var frame = 0; frame < 120 && faster.ActiveSelf; frame++)
        {
            Aim();
            run.Step();
        }
        Assert.False(faster.ActiveSelf); // pressed: the boost hides itself for its five seconds
        Assert.NotNull(faster.GetComponent<CoasterSpeedUp>());
    }
}
