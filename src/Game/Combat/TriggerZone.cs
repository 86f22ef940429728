using System.Numerics;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// A stretch of the ride's own enemies: when the rider enters, the set of the current difficulty band appears
/// (laid out in world space, made at the origin) and is remembered for the zone's <see cref="TriggeredEnemyDestroyer"/>.
/// </summary>
public sealed class TriggerZone : Component
{
    public GameManager? manager;
    public SceneObject[]? kidPrefabs;
    public SceneObject[]? easyPrefabs;
    public SceneObject[]? normalPrefabs;
    public SceneObject[]? hardPrefabs;
    public SceneObject[]? impossiblePrefabs;
    private readonly List<SceneObject> instantiatedEnemies = [];

    /// <summary>The copies of the last entry, destroyed ones included until the next entry forgets them.</summary>
    public IReadOnlyList<SceneObject> InstantiatedEnemies => instantiatedEnemies;

    protected override void OnStart() =>
        manager = World.Scene.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
            return;
        // The copies of an earlier entry are forgotten, not destroyed: only the newest set is this zone's.
        instantiatedEnemies.Clear();
        var band = PrefabsFor(manager?.BandLoops ?? 0);
        if (band is null)
            return;
        foreach (var template in band)
        {
            if (template is not null && !template.IsDestroyed)
                instantiatedEnemies.Add(Instantiate(template, Vector3.Zero, Quaternion.Identity));
        }
    }

    public void DestroyInstantiatedEnemies()
    {
        foreach (var enemy in instantiatedEnemies)
        {
            if (!enemy.IsDestroyed)
                Destroy(enemy);
        }
    }

    /// <summary>The band of a loop count, as the level's containers are chosen: 0 or less kid, 1–2 easy, 3 normal, 4 hard, 5 or more impossible.</summary>
    public SceneObject[]? PrefabsFor(int loopsCompleted) => loopsCompleted switch
    {
        <= 0 => kidPrefabs,
        1 or 2 => easyPrefabs,
        3 => normalPrefabs,
        4 => hardPrefabs,
        _ => impossiblePrefabs,
    };
}
