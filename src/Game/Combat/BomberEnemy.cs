/*
 * Finds the player by tag once at start, then each frame runs range check, turn, step and blast
 * test in that order. The first frame within chaseRange sets a flag that outlasts the player's
 * moving away, and the blast ends the chase by destroying the bomber.
 */
using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>Once the player has come near, chases it for good and blows up beside it.</summary>
public sealed class BomberEnemy : Component
{
    public float chaseRange = 5f;
    public float speed = 5f;
    public float explosionRadius = 2f;
    public int explosionDamage = 10;
    public SceneObject? explosiveParticlesPrefab;
    public PlayerHealth? playerHealth;
    private Transform? player;
    private bool isChasing;

    public bool IsChasing => isChasing;

    protected override void OnStart() => player = World.Scene.FindWithTag(Tags.Player)?.Transform;

    protected override void OnFrame()
    {
        if (player is null)
            return;
        if (!isChasing && Vector3.Distance(Transform.Position, player.Position) <= chaseRange)
            isChasing = true;
        if (!isChasing)
            return;
        Transform.LookAt(player.Position);
        Transform.Translate(new Vector3(0f, 0f, speed * World.Clock.DeltaTime));
        // Measured after this frame's step, so a bomber that steps from 2.05 to 1.95 units away
        // blows up in the same frame at the default radius of 2.
        if (Vector3.Distance(Transform.Position, player.Position) <= explosionRadius)
            Explode();
    }

    // Not through the bomber's Enemy: blowing up pays nothing.
    private void Explode()
    {
        isChasing = false;
        // The health must sit on the tagged player object itself; without it the bomber still goes
        // off, harming nobody.
        playerHealth = player!.SceneObject.GetComponent<PlayerHealth>();
        playerHealth?.TakeDamage(explosionDamage);
        Destroy(SceneObject);
        World.Log.Info("explosion");
        if (explosiveParticlesPrefab is not null)
            Destroy(Instantiate(explosiveParticlesPrefab, Transform.Position, Transform.Rotation), 2f);
    }
}
