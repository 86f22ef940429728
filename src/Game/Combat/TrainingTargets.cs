using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// The root of a training target set: once only its non-target children are left, the train rides on and the
/// set goes. Its children that are targets leave when they die (or go in any other way).
/// </summary>
public sealed class TrainingTargets : Component
{
    public CoasterTrain? train;
    public int nonEnemyChildren;

    protected override void OnStart() => train = TrainLookup.Find(World) ?? train;

    protected override void OnFrame()
    {
        if (LiveChildren() != nonEnemyChildren)
            return;
        if (train is { IsDestroyed: false })
            train.Enabled = true;
        Destroy(SceneObject);
    }

    // A target destroyed this frame is still a child until the frame ends; it no longer counts.
    private int LiveChildren()
    {
        var count = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                count++;
        }
        return count;
    }
}
