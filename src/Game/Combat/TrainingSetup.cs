using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Hides a list of objects at the start and shows them when anything at all enters its volume.</summary>
public sealed class TrainingSetup : Component
{
    public SceneObject[]? objectsToDisable;

    protected override void OnStart() => SetAll(false);

    protected override void OnTriggerEntry(Collider other) => SetAll(true);

    private void SetAll(bool active)
    {
        if (objectsToDisable is null)
            return;
        foreach (var obj in objectsToDisable)
        {
            if (obj is not null && !obj.IsDestroyed)
                obj.SetActive(active);
        }
    }
}
