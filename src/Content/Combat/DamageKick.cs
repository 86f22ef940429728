using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// A short upward kick of the flat view when the rider is hit, gone in a quarter second. Never in the viewer (a
/// view that moves without the head is what makes riders sick), nor for a rider who chose a level horizon.
/// </summary>
public sealed class DamageKick : Component
{
    public Game.Player.PlayerHealth? health;
    public float degrees = 1.8f;   // the kick's height at its start
    public float duration = 0.25f; // seconds
    private float _lastHealth = float.NaN;
    private float _left;

    protected override void OnLateFrame()
    {
        if (health is null)
            return;
        if (health.currentHealth < _lastHealth - 0.01f)
            _left = duration;
        _lastHealth = health.currentHealth;
        if (_left <= 0f)
            return;
        _left = MathF.Max(0f, _left - World.Clock.DeltaTime);
        if (World.Xr.IsStereo || World.Store.getInt(Game.Settings.ComfortSettings.LEVEL_HORIZON_PREF_KEY, 0) == 1)
            return;
        // Applied after the look has set the view and undone by the look's next frame, so aim and gaze never move.
        var k = _left / duration;
        Transform.LocalRotation *= Rotations.AngleAxis(-degrees * k * k, Vector3.UnitX);
    }
}
