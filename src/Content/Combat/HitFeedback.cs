using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// What a hit looks like: a marker flicks out around the crosshair and the enemy struck flashes white, for a
/// moment after every shot the gun lands. The marker spreads wider the harder the gun hits: a shot of the
/// MAX DAMAGE power-up reads as heavier than a plain one.
/// </summary>
public sealed class HitFeedback : Component
{
    public GunfireController? gun;
    public Camera? head;
    public List<Image> marker = [];
    public float showFor = 0.12f; // seconds
    private float _lastShot = float.NegativeInfinity;
    private float _shownAt = float.NegativeInfinity;
    private Vector3 _size;

    protected override void OnStart()
    {
        _lastShot = gun?.TimeLastFired ?? 0f;
        _size = Transform.LocalScale;
    }

    /// <summary>The marker's size for a shot's damage: 1 at the gun's plain 10, growing as the square root, at most 2.</summary>
    public static float MarkerScale(float damage) => Math.Clamp(MathF.Sqrt(MathF.Max(damage, 0f) / 10f), 1f, 2f);

    protected override void OnLateFrame()
    {
        if (gun is null)
            return;
        var now = World.Clock.Time;
        if (gun.TimeLastFired != _lastShot)
        {
            _lastShot = gun.TimeLastFired;
            _shownAt = now;
            Transform.LocalScale = _size * MarkerScale(gun.damage);
            FlashStruck();
        }
        var alpha = Math.Clamp(1f - ((now - _shownAt) / showFor), 0f, 1f);
        foreach (var part in marker)
            part.Color = part.Color.WithAlpha(alpha);
    }

    private void FlashStruck()
    {
        if (head is null || !World.Physics.Raycast(head.Transform.Position, head.Transform.Forward, out var hit, gun!.range))
            return;
        var struck = hit.SceneObject;
        if (struck is null || struck.GetComponent<Enemy>() is null)
            return;
        (struck.GetComponent<HitFlash>() ?? struck.AddComponent<HitFlash>()).Flash();
    }
}
