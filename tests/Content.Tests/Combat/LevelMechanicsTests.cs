using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

public sealed class LevelMechanicsTests
{
    [Fact]
    public void Riding_the_first_level_the_bot_sees_every_weapon_of_the_car_and_the_track_at_work()
    {
        var run = new CombatRun("Siege");
        var seats = run.World.Scene.FindOfType<ZombieAttacher>()!;
        var spike = run.World.Scene.FindWithTag(Tags.FrontSpike);
        Assert.Null(spike); // retracted until the run back
        var rode = false;
        var spikeOut = false;
        run.Run(60f, () =>
        {
            rode |= seats.AttachPoints.Any(p => p.ChildCount > 0);
            spikeOut |= run.World.Scene.FindWithTag(Tags.FrontSpike) is not null;
        });

        Assert.True(rode, "nothing clung to the car");
        Assert.True(spikeOut, "the spike never came out");
        Assert.Contains(run.Log.Entries, e => e.Text == CoasterFrontBump.HitLine);
        Assert.Contains(run.Log.Entries, e => e.Text == "Killed a Explosive Barrel(Clone)");
        Assert.Contains(run.Log.Entries, e => e.Text == DestroyPowerUpsButton.PressedLine);
        Assert.Contains(run.Log.Entries, e => e.Text == MaxBulletDamagePowerUpButton.PressedLine);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
