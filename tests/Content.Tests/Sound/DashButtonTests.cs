/*
 * Rests an eye carrying DashGaze on the FASTER button during a combat run and checks that the
 * dwell presses it, while a raycast on the default layers returns something else or nothing. The
 * eye is its own object, so it must be re-aimed from the main camera before each step.
 */
using CoasterSiege.Content.Coaster;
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
        var eye = run.World.CreateObject("Test Eye").AddComponent<DashGaze>();
        var head = run.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        void Aim()
        {
            eye.Transform.Position = head.Position;
            eye.Transform.LookAt(faster.Transform.Position);
        }

        Aim();
        run.World.Physics.Raycast(eye.Transform.Position, eye.Transform.Forward, out var gunRay, 3f);
        Assert.NotSame(faster, gunRay.Collider?.SceneObject); // the default layers pass the button by
        // Stops at the press, since the button would show again once the boost ends; 120 steps is
        // the limit for a dwell that never completes.
        for (var frame = 0; frame < 120 && faster.ActiveSelf; frame++)
        {
            Aim();
            run.Step();
        }
        Assert.False(faster.ActiveSelf); // pressed: the boost hides itself for its five seconds
        Assert.NotNull(faster.GetComponent<CoasterSpeedUp>());
    }
}
