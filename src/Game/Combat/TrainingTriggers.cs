using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// A training stop: a moment after the rider's car has left this volume, the train stops (when asked to) and the
/// stop's target sets appear, laid out in world space and made at the origin.
/// </summary>
public sealed class TrainingTriggers : Component
{
    public const string ExitedLine = "Exited collider";
    public const float StopDelay = 0.2f; // the car clears the volume first

    public CoasterTrain? train;
    public SceneObject[]? enemies;
    private bool canDisableTrain;
    private float exitTime;
    public bool stopTrain;

    protected override void OnStart() => train = TrainLookup.Find(World) ?? train;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
            return;
        canDisableTrain = true;
        exitTime = World.Clock.Time;
    }

    protected override void OnFrame()
    {
        if (!canDisableTrain || World.Clock.Time < exitTime + StopDelay)
            return;
        if (stopTrain && train is { IsDestroyed: false })
            train.Enabled = false;
        if (enemies is not null)
        {
            foreach (var template in enemies)
            {
                if (template is not null && !template.IsDestroyed)
                    Instantiate(template, Vector3.Zero, Quaternion.Identity);
            }
        }
        canDisableTrain = false;
        World.Log.Info(ExitedLine);
    }
}

internal static class TrainLookup
{
    public static CoasterTrain? Find(World world) => world.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>();
}
