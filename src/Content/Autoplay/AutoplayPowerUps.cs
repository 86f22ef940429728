using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Autoplay;

/// <summary>
/// When the bot presses a power-up: a button that is up and within reach of a stare, and something for it to
/// do — enemies in the ring blast's zone, or any enemy near for the maximum damage.
/// </summary>
internal sealed class AutoplayPowerUps
{
    public const float Reach = 16f; // a button farther off is passed by before a stare could press it
    public const float EnemyNear = 30f;

    private readonly List<DestroyPowerUpsButton> _blasts = [];
    private readonly List<MaxBulletDamagePowerUpButton> _boosts = [];
    private readonly List<Collider> _inZone = [];
    private readonly List<SceneObject> _enemies = [];

    public Component? ButtonToPress(World world, Transform head)
    {
        world.Scene.FindAllOfType(_blasts);
        foreach (var blast in _blasts)
        {
            if (blast.IsShown && Near(blast, head) && EnemiesIn(world, blast.triggerCollider) >= 2)
                return blast;
        }
        world.Scene.FindAllOfType(_boosts);
        foreach (var boost in _boosts)
        {
            if (boost.IsShown && Near(boost, head) && AnyEnemyNear(world, head))
                return boost;
        }
        return null;
    }

    private static bool Near(Component button, Transform head) =>
        System.Numerics.Vector3.Distance(button.Transform.Position, head.Position) <= Reach;

    private int EnemiesIn(World world, Collider? zone)
    {
        if (zone is not { IsDestroyed: false })
            return 0;
        var b = zone.Bounds;
        world.Physics.OverlapBox(b.Center, b.Extents, System.Numerics.Quaternion.Identity, _inZone);
        var count = 0;
        foreach (var c in _inZone)
        {
            if (c.CompareTag(Tags.Enemy))
                count++;
        }
        _inZone.Clear();
        return count;
    }

    private bool AnyEnemyNear(World world, Transform head)
    {
        world.Scene.FindAllWithTag(Tags.Enemy, _enemies);
        foreach (var enemy in _enemies)
        {
            if (System.Numerics.Vector3.Distance(enemy.Transform.Position, head.Position) <= EnemyNear)
                return true;
        }
        return false;
    }
}
