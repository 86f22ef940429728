/*
 * Whatever enters the nose's trigger is checked for an Enemy on the collider's own object, and a
 * zombie is hurt through Enemy.GetDamage, so a bump pays score and counts as a kill.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>The car's nose: every zombie it touches dies; other kinds pass it unharmed.</summary>
public sealed class CoasterFrontBump : Component
{
    public const string HitLine = "Hit enemy with bumper";
    public const float BumpDamage = 999f;

    private BoxCollider? bumper;

    public BoxCollider? Bumper => bumper;

    protected override void OnStart() => bumper = GetComponent<BoxCollider>();

    protected override void OnTriggerEntry(Collider other)
    {
        if (other.SceneObject.GetComponent<Enemy>() is not { enemyType: Enemy.EnemyType.Zombie } zombie)
            return;
        World.Log.Info(HitLine);
        // A zombie at the default 50 health drops to -949.
        zombie.GetDamage(BumpDamage);
    }
}
