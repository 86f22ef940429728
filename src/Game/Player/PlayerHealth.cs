using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// The player's health: shown as text, bar, heartbeat and blood overlay, regenerating after a quiet spell.
/// At zero the play ends: play objects hidden, enemies removed, game-over board up, train stopped.
/// </summary>
public sealed class PlayerHealth : Component, IRunHashed
{
    public ClickEvent onGameOverEvent = new();
    public float maxHealth = 100f;
    public float currentHealth;
    public Text? healthText;
    public Image? healthBar;
    public float healthRegenDelay = 5f;
    public float healthRegenAmount = 10f;
    public List<SceneObject> objectsToDisable = [];
    private CoasterTrain? train;
    public AudioSource? heartBeatSound;
    public Vector2 hearbeatSoundVolume = new(0.1f, 1f);
    public Animator? gameOverBoardAnim;
    public Animator? bloodEffectAnim;
    private float currentTimeTillDamage;
    private string? healthLabel;
    private int shownHealth;

    public float CurrentTimeTillDamage => currentTimeTillDamage;

    protected override void OnStart()
    {
        train = World.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>();
        currentHealth = maxHealth;
        UpdateHealthBar();
    }

    protected override void OnFrame()
    {
        currentTimeTillDamage += World.Clock.DeltaTime;
        // Health is 0 only after the death sequence: a dead rider stays dead under the game-over board.
        if (currentTimeTillDamage > healthRegenDelay && currentHealth > 0f)
        {
            currentHealth = Math.Clamp(currentHealth + (healthRegenAmount * World.Clock.DeltaTime), 0f, maxHealth);
            UpdateHealthBar();
        }
        bloodEffectAnim?.SetFloat("health", currentHealth / maxHealth);
    }

    /// <summary>The only way to hurt the player. A hit at zero health runs the death sequence again.</summary>
    public void TakeDamage(float damageAmount)
    {
        var before = currentHealth;
        currentHealth = MathF.Max(currentHealth - damageAmount, 0f);
        Progression.RunTally.Current?.Hurt(before - currentHealth);
        if (currentHealth <= 0f)
            Die();
        UpdateHealthBar();
        currentTimeTillDamage = 0f;
    }

    private void UpdateHealthBar()
    {
        var fraction = currentHealth / maxHealth;
        if (healthText is not null)
        {
            // Regeneration calls this every frame; a new label only when the shown number changes.
            var shown = (int)currentHealth;
            if (healthLabel is null || shown != shownHealth)
                (healthLabel, shownHealth) = ("HP: " + shown, shown);
            healthText.Content = healthLabel;
        }
        if (healthBar is not null)
            healthBar.FillAmount = fraction;
        if (heartBeatSound is not null)
            heartBeatSound.Volume = hearbeatSoundVolume.X + (Math.Clamp(1f - fraction, 0f, 1f) * (hearbeatSoundVolume.Y - hearbeatSoundVolume.X));
    }

    private void Die()
    {
        foreach (var obj in objectsToDisable)
        {
            if (!obj.IsDestroyed)
                obj.SetActive(false);
        }
        foreach (var enemy in World.Scene.FindAllWithTag(Tags.Enemy))
            Destroy(enemy);
        gameOverBoardAnim?.SetBool("IsPaused", true);
        onGameOverEvent.Invoke();
        if (train is not null)
            train.Enabled = false;
    }

    public void AddTo(RunHasher hash) => hash.Add(currentHealth, 100f);
}
