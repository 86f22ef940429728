using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>
/// A gaze-pressed button that sets the gun to its maximum damage for a few seconds, then hides until it has
/// recharged. Its hidden collider, not a flag, is what keeps the gaze from pressing it twice.
/// </summary>
public sealed class MaxBulletDamagePowerUpButton : Component, IRechargingButton
{
    public const string PressedLine = "Bullet Damage Button Pressed";

    private bool isClickable = true;
    public float damageMax = 100f;
    public GunfireController? gunfireController;
    public float originalDamage;
    public float boostDuration = 5f;
    public float rechargeDuration = 10f;
    private Canvas? buttonCanvas;
    private float shownAgainAt;

    public float RechargeRemaining => PowerUpButtonLook.Remaining(this, shownAgainAt);

    public bool IsShown => PowerUpButtonLook.IsShown(this);

    protected override void OnStart()
    {
        if (gunfireController is not null)
            originalDamage = gunfireController.damage;
        buttonCanvas = GetComponentInChildren<Canvas>(includeInactive: true);
        EnableButton();
    }

    public void OnPointerClick()
    {
        if (!isClickable)
            return;
        World.Log.Info(PressedLine);
        Progression.RunTally.Current?.PowerUpUsed();
        if (gunfireController is not null)
        {
            gunfireController.damage = damageMax;
            // A delayed call, not a routine: the pause switches the stand off, and a routine would stop with it
            // and leave the gun at its maximum for good.
            Invoke(nameof(EndBoost), boostDuration);
        }
        shownAgainAt = PowerUpButtonLook.HideUntilRecharged(this, buttonCanvas, nameof(EnableButton), rechargeDuration);
    }

    // The damage the gun had at the start, not at the press: the boost ends on a known value.
    private void EndBoost()
    {
        if (gunfireController is not null)
            gunfireController.damage = originalDamage;
    }

    private void EnableButton()
    {
        isClickable = true;
        PowerUpButtonLook.Show(this, buttonCanvas, true);
    }
}
