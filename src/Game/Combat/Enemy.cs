using System.Numerics;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// Every shootable target: its kind, health and score value. <see cref="GetDamage"/> is the only way to hurt it;
/// at zero health it pays its score into the level's <see cref="GameManager"/> and leaves its effects and wreck.
/// </summary>
public sealed class Enemy : Component, IRunHashed
{
    public enum EnemyType
    {
        Zombie = 0,
        Turret = 1,
        Drone = 2,
        Weakpoint = 3,
        Explosive = 4,
    }

    // Enemy essentials
    public EnemyType enemyType = EnemyType.Zombie;
    public float maxHealth = 50f;
    public int scoreValue = 10;

    // Behavious references
    public SceneObject? smokePrefab;
    public SceneObject? destroyedModel;
    public SceneObject? scoreTextPrefab;
    public SceneObject? damageEffectPrefab;
    public SceneObject? deathSound;
    public SceneObject? spawnPrefab;
    public SceneObject? spawnSound;

    // References for Drones
    public Image? droneHP;

    public float currentHealth;
    private GameManager? gameManager;
    private bool isDead;

    /// <summary>Whether the death sequence has run; a later hit still pays again (see <see cref="GetDamage"/>).</summary>
    public bool IsDead => isDead;

    // Full health and the manager from the moment it exists: a shot in the frame it appears, before its start
    // step, would otherwise meet 0 health, kill it at once and pay nothing.
    protected override void OnCreate()
    {
        gameManager = World.Scene.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        currentHealth = maxHealth;
    }

    protected override void OnStart()
    {
        if (spawnPrefab is not null)
            Instantiate(spawnPrefab, Transform.Position, Transform.Rotation);
        if (spawnSound is not null)
            Instantiate(spawnSound, Transform.Position, Transform.Rotation);
        gameManager = World.Scene.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        currentHealth = maxHealth;
    }

    protected override void OnFrame()
    {
        if (enemyType == EnemyType.Drone)
            DroneHealthBar();
    }

    /// <summary>
    /// Every call that leaves the health at or below zero pays the score and raises the counter, also on an
    /// enemy that already died this frame and is waiting for its removal.
    /// </summary>
    public void GetDamage(float damage)
    {
        currentHealth -= damage;
        if (damageEffectPrefab is not null)
        {
            var at = Transform.Position + new Vector3(0f, 0.5f * Transform.LocalScale.Y, 0f);
            Destroy(Spawn(damageEffectPrefab, at, Transform.Rotation), 1f);
        }
        if (currentHealth > 0f)
            return;
        if (scoreTextPrefab is not null)
        {
            var text = Spawn(scoreTextPrefab, Transform.Position, Transform.Rotation);
            if (text.GetComponentInChildren<EnemyScoreText>(includeInactive: true) is { } scoreText)
                scoreText.enemyScore = scoreValue;
            text.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("EnemyDeath");
        }
        Die();
    }

    /// <summary>Raises the kill counter of this enemy's kind; an explosive counts nowhere.</summary>
    public void SetPrefsStoreValue()
    {
        if (gameManager is null)
            return;
        switch (enemyType)
        {
            case EnemyType.Zombie:
                gameManager.IncreaseZombiesKilled();
                break;
            case EnemyType.Turret:
                gameManager.IncreaseTurretsDestroyed();
                break;
            case EnemyType.Drone:
                gameManager.IncreaseDronesKilled();
                break;
            case EnemyType.Weakpoint:
                gameManager.IncreaseHeadshots();
                break;
        }
    }

    public void OnPointerExit() => World.Log.Info("Exited");

    private void Die()
    {
        isDead = true;
        if (enemyType == EnemyType.Explosive)
            GetComponent<IExplosive>()?.Explode();
        if (deathSound is not null)
            Spawn(deathSound, Transform.Position, Transform.Rotation);
        SceneObject.SetActive(false);
        Destroy(SceneObject, 0.1f);
        // The body of a head goes with it without dying itself: a head shot is a head shot, not a zombie kill.
        if (enemyType == EnemyType.Weakpoint && Transform.Parent is { } body)
        {
            body.SceneObject.SetActive(false);
            Destroy(body.SceneObject, 0.1f);
        }
        World.Log.Info(KilledLines.GetOrAdd(SceneObject.Name, static name => "Killed a " + name));
        if (smokePrefab is not null)
            Destroy(Spawn(smokePrefab, Transform.Position, Transform.Rotation), 1f);
        gameManager?.IncreaseScore(scoreValue);
        SetPrefsStoreValue();
        RunTally.Current?.Killed(enemyType);
        if (destroyedModel is not null)
        {
            World.Log.Info("Instantiating destroyed model");
            var wreck = Instantiate(destroyedModel, Transform.Position, Transform.Rotation);
            if (enemyType is EnemyType.Zombie or EnemyType.Drone)
                Destroy(wreck, 2f);
        }
    }

    private void DroneHealthBar()
    {
        if (droneHP is not null)
            droneHP.FillAmount = currentHealth / maxHealth;
    }

    // A crowd has a handful of names: the kill line of each is built once, not once a kill. Worlds in tests run side by side.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> KilledLines = new(StringComparer.Ordinal);

    public void AddTo(RunHasher hash) => hash.Add(currentHealth, 100f);
}
