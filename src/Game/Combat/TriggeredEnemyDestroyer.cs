using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Clears its zone's enemies once the car is past: anything entering fires it, whatever its tag.</summary>
public sealed class TriggeredEnemyDestroyer : Component
{
    public TriggerZone? triggerZone;

    protected override void OnTriggerEntry(Collider other)
    {
        // A zone that went with its own object has nothing left to clear.
        if (triggerZone is { IsDestroyed: false })
            triggerZone.DestroyInstantiatedEnemies();
    }
}
