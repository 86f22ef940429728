/*
 * A click starts two things: the ring and sound at once, and the damage, queued by method name to
 * land BlastDelay seconds later. PowerUpButtonLook does the hiding and is handed EnableButton's
 * name and the recharge time. The time it returns is kept in shownAgainAt, from which
 * RechargeRemaining is worked out.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// A gaze-pressed button that plays a ring blast and, half a second later, deals heavy damage to every enemy in
/// its zone; then it hides until it has recharged.
/// </summary>
public sealed class DestroyPowerUpsButton : Component, IRechargingButton
{
    public const string PressedLine = "Button Clicked!";
    public const string ParticlesLine = "Particles";
    public const float ZoneDamage = 200f;
    public const float BlastDelay = 0.5f;

    private bool isClickable = true;
    public Collider? triggerCollider;
    private readonly string enemyTag = Tags.Enemy;
    public ParticleEffect? regionRingPrefab;
    public SceneObject? regionRingPosition;
    public float rechargeDuration = 10f;
    private Canvas? buttonCanvas;
    private AudioSource? blastSound;
    private readonly List<Collider> inZone = [];
    private float shownAgainAt;

    public float RechargeRemaining => PowerUpButtonLook.Remaining(this, shownAgainAt);

    public bool IsShown => PowerUpButtonLook.IsShown(this);

    protected override void OnStart()
    {
        if (triggerCollider is not null)
            triggerCollider.IsTrigger = true;
        // The canvas has to be found before EnableButton, which passes it on; the search includes
        // inactive children, so a canvas that starts hidden is found too.
        blastSound = GetComponent<AudioSource>();
        buttonCanvas = GetComponentInChildren<Canvas>(includeInactive: true);
        EnableButton();
    }

    public void OnPointerClick()
    {
        if (!isClickable)
            return;
        World.Log.Info(PressedLine);
        Progression.RunTally.Current?.PowerUpUsed();
        if (regionRingPrefab is { IsDestroyed: false })
        {
            if (regionRingPosition is { IsDestroyed: false })
                regionRingPrefab.Transform.Position = regionRingPosition.Transform.Position;
            World.Log.Info(ParticlesLine);
            regionRingPrefab.Play();
        }
        blastSound?.Play();
        // The zone is read when the delay ends, not at the click: an enemy that enters within the
        // half second is hit, one that leaves is spared.
        Invoke(nameof(DestroyEnemiesInZone), BlastDelay);
        shownAgainAt = PowerUpButtonLook.HideUntilRecharged(this, buttonCanvas, nameof(EnableButton), rechargeDuration);
    }

    private void EnableButton()
    {
        isClickable = true;
        PowerUpButtonLook.Show(this, buttonCanvas, true);
    }

    /// <summary>The zone's bounding box, not its shape; an enemy with two tagged colliders in it is hit twice.</summary>
    private void DestroyEnemiesInZone()
    {
        if (triggerCollider is not { IsDestroyed: false })
            return;
        var b = triggerCollider.Bounds;
        World.Physics.OverlapBox(b.Center, b.Extents, System.Numerics.Quaternion.Identity, inZone);
        foreach (var collider in inZone)
        {
            // Enemy is looked up on the collider's own object, so a tagged limb without one takes
            // nothing. A barrel killed here explodes inside this loop, but gathers its victims in
            // its own list, so inZone does not change under the foreach.
            if (collider.CompareTag(enemyTag))
                collider.SceneObject.GetComponent<Enemy>()?.GetDamage(ZoneDamage);
        }
        inZone.Clear();
    }
}
