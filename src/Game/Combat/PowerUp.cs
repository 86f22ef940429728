using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>A timed damage multiplier for the gun, for binding to a button; buffs neither stack nor extend.</summary>
public sealed class PowerUp : Component
{
    public GunfireController? gunfireController;
    private float originalDamage;
    private bool isDamageBuffActive;

    public bool IsDamageBuffActive => isDamageBuffActive;

    protected override void OnStart()
    {
        if (gunfireController is not null)
            originalDamage = gunfireController.damage;
    }

    /// <summary>
    /// Ten seconds at five times the damage: a gun at 10 goes to 50 and then back to 10.
    /// </summary>
    public void BuffDMGButton() => DamageBuff(10f, 5f);

    public void DamageBuff(float buffDuration, float buffMultiplier)
    {
        if (isDamageBuffActive || gunfireController is null)
            return;
        gunfireController.damage *= buffMultiplier;
        isDamageBuffActive = true;
        Progression.RunTally.Current?.PowerUpUsed();
        Invoke(nameof(EndBuff), buffDuration); // outlives a pause that switches the button off, as a routine would not
    }

    private void EndBuff()
    {
        if (gunfireController is not null)
            gunfireController.damage = originalDamage;
        isDamageBuffActive = false;
    }
}
