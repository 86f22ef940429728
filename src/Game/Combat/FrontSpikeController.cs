using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A track-side volume that shows or hides the car's front spike as the rider passes.</summary>
public sealed class FrontSpikeController : Component
{
    public enum ColliderType
    {
        SpikeOn = 0,
        SpikeOff = 1,
    }

    public ColliderType colliderType = ColliderType.SpikeOn;
    public SceneObject? frontSpike;

    protected override void OnStart() =>
        // Looked up only when the level did not name it: lookups by tag see active objects, and a hidden spike is not.
        frontSpike ??= World.Scene.FindWithTag(Tags.FrontSpike);

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || frontSpike is null || frontSpike.IsDestroyed)
            return;
        frontSpike.SetActive(colliderType == ColliderType.SpikeOn);
    }
}
