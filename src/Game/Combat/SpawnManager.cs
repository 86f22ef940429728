using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Places one enemy container at a spawn point when the level starts.</summary>
public sealed class SpawnManager : Component
{
    public const string ContainerName = "EnemyContainer";

    public Transform? spawnPoint;
    public SceneObject? enemyContainerPrefab;

    protected override void OnStart() => SpawnEnemyContainer();

    public void SpawnEnemyContainer()
    {
        if (enemyContainerPrefab is null || enemyContainerPrefab.IsDestroyed)
            return;
        var at = spawnPoint is { SceneObject.IsDestroyed: false } ? spawnPoint : null;
        Instantiate(enemyContainerPrefab, at?.Position ?? Vector3.Zero, at?.Rotation ?? Quaternion.Identity);
    }

    /// <summary>Looks the container up by its exact name, not by tag: a copy named "EnemyContainer(Clone)" is not it.</summary>
    public void DestroyExistingEnemyContainer()
    {
        if (World.Scene.FindByName(ContainerName) is { } container)
            Destroy(container);
    }
}
