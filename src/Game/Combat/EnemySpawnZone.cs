using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A batch of random enemies at random points of the zone's horizontal extent, once per entry of the rider.</summary>
public sealed class EnemySpawnZone : Component
{
    public const string NoColliderError = "No Collider attached to the EnemySpawnZone!";

    public SceneObject[]? enemyPrefabs;
    public int maxEnemies = 5;
    private bool playerInsideZone;

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || playerInsideZone)
            return;
        playerInsideZone = true;
        SpawnBatch();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player))
            playerInsideZone = false;
    }

    private void SpawnBatch()
    {
        if (enemyPrefabs is null || enemyPrefabs.Length == 0)
            return;
        for (var i = 0; i < maxEnemies; i++)
        {
            var template = enemyPrefabs[World.Random.Range(0, enemyPrefabs.Length)];
            var point = SpawnPoint();
            if (template is not null && !template.IsDestroyed)
                Instantiate(template, point, Quaternion.Identity);
        }
    }

    /// <summary>At the height of the bounds' centre, anywhere in the box's horizontal extent: x drawn first, z second.</summary>
    private Vector3 SpawnPoint()
    {
        var zone = GetComponent<Collider>();
        if (zone is null)
        {
            World.Log.Error(NoColliderError);
            return Transform.Position;
        }
        var b = zone.Bounds;
        var dx = World.Random.Range(-b.Extents.X, b.Extents.X);
        var dz = World.Random.Range(-b.Extents.Z, b.Extents.Z);
        return new Vector3(b.Center.X + dx, b.Center.Y, b.Center.Z + dz);
    }
}
