using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Places enemies on a ring round the rider, one per interval, until it has placed its maximum in all.</summary>
public sealed class EnemySpawner : Component
{
    public SceneObject? enemyType1Prefab;
    public SceneObject? enemyType2Prefab;
    public float spawnInterval = 2f;
    public int maxEnemies = 10;
    public float minDistanceFromPlayer = 10f;
    public float maxDistanceFromPlayer = 20f;
    private Transform? player;
    private int currentEnemyCount;

    /// <summary>Enemies placed so far; dead ones still count, so the spawner never refills.</summary>
    public int CurrentEnemyCount => currentEnemyCount;

    private bool _started;

    protected override void OnStart()
    {
        player = World.Scene.FindWithTag(Tags.Player)?.Transform;
        _started = true;
        StartRoutine(SpawnRoutine(waitFirst: false));
    }

    // Switched off (by the pause) the routine stops with the object; switched on again it goes on one interval later.
    protected override void OnEnable()
    {
        if (_started)
            StartRoutine(SpawnRoutine(waitFirst: true));
    }

    private IEnumerator<Wait> SpawnRoutine(bool waitFirst)
    {
        if (waitFirst)
            yield return Wait.Seconds(spawnInterval);
        while (true)
        {
            if (currentEnemyCount < maxEnemies)
            {
                var template = World.Random.Value < 0.5f ? enemyType1Prefab : enemyType2Prefab;
                Place(template);
            }
            yield return Wait.Seconds(spawnInterval);
        }
    }

    private void Place(SceneObject? template)
    {
        // Without a rider there is no ring; a missing kind is an attempt that places nothing.
        if (player is null || player.SceneObject.IsDestroyed || template is null || template.IsDestroyed)
            return;
        var r = World.Random.Range(minDistanceFromPlayer, maxDistanceFromPlayer);
        var u = World.Random.InsideUnitCircle();
        u = u.Length() > 0.00001f ? Vector2.Normalize(u) : Vector2.Zero;
        Instantiate(template, player.Position + new Vector3(u.X * r, 0f, u.Y * r), Quaternion.Identity);
        currentEnemyCount++;
    }
}
