/*
 * Tests the training stop: leaving its volume halts the train if so configured and brings sets of
 * targets, and the train rides on once a set has no targets left. TrainingTriggers reacts to the
 * rider's exit after a short delay, and TrainingTargets on each set watches its own child count,
 * then enables the train and destroys the set. A separate test covers the setup volume that
 * reveals hidden objects. The riders start inside the stop, so the first frame registers the entry
 * that the later exit needs.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class TrainingTests
{
    /// <summary>
    /// The tag matters: no test assigns the train to the stop, yet the stop holds this one after
    /// its first frame.
    /// </summary>
    private static CoasterTrain Train(CombatWorld w)
    {
        var obj = w.World.CreateObject("Train");
        obj.Tag = Tags.Train;
        return obj.AddComponent<CoasterTrain>();
    }

    /// <summary>A set of <paramref name="targets"/> enemies and one sign, the sign counted as its non-enemy child.</summary>
    private static SceneObject TargetSet(CombatWorld w, int targets)
    {
        var set = w.Container("Targets", Enumerable.Range(0, targets).Select(i => new Vector3(i * 2f, 1f, 10f)).ToArray());
        w.World.CreateTemplate("Sign", set);
        // The set is finished when one child, the sign, remains. Without this count the sign would
        // hold the train for good.
        set.AddComponent<TrainingTargets>().nonEnemyChildren = 1;
        return set;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Train_stops_a_fifth_of_a_second_after_the_exit_and_rides_on_when_the_last_target_goes(bool stopTrain)
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var train = Train(w);
        var stop = w.AddVolume<TrainingTriggers>(Vector3.Zero, Vector3.One * 2f);
        stop.stopTrain = stopTrain;
        stop.enemies = [TargetSet(w, 3)];
        var rider = w.AddRider(Vector3.Zero);
        w.Step();
        Assert.Same(train, stop.train);

        w.MoveTo(rider, new Vector3(0f, 0f, 5f));
        var exitedAt = w.Time;
        w.StepUntil(() => w.Count(TrainingTriggers.ExitedLine) > 0, 1f);
        // The delay is 0.2 s; the range leaves about a frame on either side.
        Assert.InRange(w.Time - exitedAt, 0.19f, 0.22f);
        Assert.Equal(!stopTrain, train.Enabled);
        var set = Assert.Single(w.Named("Targets(Clone)"));
        Assert.Equal(Vector3.Zero, set.Transform.Position);
        var targets = set.GetComponentsInChildren<Enemy>();
        Assert.Equal(3, targets.Count);

        targets[0].GetDamage(50f);
        targets[1].GetDamage(50f);
        // Two targets are dead and given time to disappear, leaving one target and the sign. Two
        // children exceed the one non-enemy, so the set must stay and a stopped train must stay
        // stopped.
        w.Run(0.5f);
        Assert.Equal(!stopTrain, train.Enabled);
        Assert.False(set.IsDestroyed);
        targets[2].GetDamage(50f);
        w.StepUntil(() => set.IsDestroyed, 1f);
        Assert.True(train.Enabled);
        Assert.True(set.IsDestroyed);
    }

    [Fact]
    public void Every_exit_brings_another_set()
    {
        var w = new CombatWorld();
        Train(w);
        var stop = w.AddVolume<TrainingTriggers>(Vector3.Zero, Vector3.One * 2f);
        stop.enemies = [TargetSet(w, 1), TargetSet(w, 2)];
        var rider = w.AddRider(Vector3.Zero);
        w.Step();
        for (var lap = 0; lap < 2; lap++)
        {
            w.MoveTo(rider, new Vector3(0f, 0f, 5f));
            // Longer than the 0.2 s delay, so the exit has taken effect before the rider returns.
            // Two exits with two sets each give four copies, since earlier sets are not cleared.
            w.Run(0.3f);
            w.MoveTo(rider, Vector3.Zero);
        }
        Assert.Equal(4, w.Named("Targets(Clone)").Count);
        Assert.Equal(2, w.Count(TrainingTriggers.ExitedLine));
    }

    [Fact]
    public void Set_counting_more_non_enemies_than_it_has_children_releases_at_once()
    {
        var w = new CombatWorld();
        var train = Train(w);
        // Stopped beforehand, so finding it enabled proves the release.
        train.Enabled = false;
        var set = w.World.CreateObject("Targets");
        w.World.CreateObject("Target", set.Transform);
        // One child less one non-enemy leaves no targets, so the very first frame counts as
        // finished.
        set.AddComponent<TrainingTargets>().nonEnemyChildren = 1;
        w.Step();
        Assert.True(train.Enabled);
        Assert.True(set.IsDestroyed);
    }

    [Fact]
    public void Setup_hides_its_objects_and_shows_them_for_anything_entering()
    {
        var w = new CombatWorld();
        var sign = w.World.CreateObject("Sign");
        var setup = w.AddVolume<TrainingSetup>(Vector3.Zero, Vector3.One * 2f);
        setup.objectsToDisable = [sign];
        var crate = w.World.CreateObject("Crate");
        // Starts outside, so the first frame hides the sign before anything can enter. The crate
        // has no tag, yet its entry shows the sign.
        crate.Transform.Position = Away;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>().IsKinematic = true;
        w.Step();
        Assert.False(sign.ActiveSelf);
        w.MoveTo(crate, Vector3.Zero);
        Assert.True(sign.ActiveSelf);
    }

    private static readonly Vector3 Away = new(0f, 0f, -50f);
}
