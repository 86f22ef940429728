using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A track-side volume that shows or hides a list of objects (the gun, say) as the rider passes.</summary>
public sealed class EnableDisableGun : Component
{
    /// <summary>Enable this bool in inspector if you want to enable the objects. And disable it if you want to hide them.</summary>
    public bool enableObjects;

    public SceneObject[]? objects;

    protected override void OnTriggerEntry(Collider other)
    {
        if (objects is null || objects.Length == 0 || !other.CompareTag(Tags.Player))
            return;
        foreach (var obj in objects)
        {
            if (obj is not null && !obj.IsDestroyed)
                obj.SetActive(enableObjects);
        }
    }
}
