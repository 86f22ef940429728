using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The blood overlay as a vignette over the whole view: nested frames, densest at the rim and clear in the
/// middle, laid out every frame from the camera's view so it reaches past the edges flat and in each eye.
/// Redder as the animator's "health" falls, with a quick pulse at every hit.
/// </summary>
public sealed class BloodVignette : Component
{
    public Camera? head;
    public float distance = 1.2f;   // metres: the display's canvas
    public float unit = 0.0021f;    // metres per canvas unit
    public float reach = 0.55f;     // share of the half height the vignette reaches in from the rim
    public List<Image> bands = [];  // four per ring, outermost ring first
    private Animator? _animator;
    private float _lastHealth = 1f;
    private float _pulse;

    public const int Rings = 16;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnLateFrame()
    {
        if (head is null || _animator is null || bands.Count < Rings * 4)
            return;
        var health = _animator.GetFloat("health");
        if (health < _lastHealth - 0.001f)
            _pulse = 0.35f;
        _lastHealth = health;
        _pulse = MathF.Max(0f, _pulse - (World.Clock.DeltaTime * 1.2f));
        var strength = Math.Clamp(0.85f - health + _pulse, 0f, 0.9f);
        var halfHeight = MathF.Tan(head.FieldOfView * 0.5f * Rotations.Deg2Rad) * distance / unit;
        var halfWidth = halfHeight * head.Aspect;
        const float past = 60f; // canvas units beyond the edge: the lens pass pulls the corners in
        var step = halfHeight * reach / Rings;
        for (var ring = 0; ring < Rings; ring++)
        {
            // The outermost ring reaches past the edge; every other ring is one step further in.
            var thick = ring == 0 ? step + past : step;
            var outerW = ring == 0 ? halfWidth + past : halfWidth - (ring * step);
            var outerH = ring == 0 ? halfHeight + past : halfHeight - (ring * step);
            var fade = 1f - ((float)ring / Rings);
            var color = new Color(0.5f, 0f, 0.02f, strength * fade * fade * fade);
            Band(bands[ring * 4], new Vector2(0f, outerH - (thick * 0.5f)), new Vector2(outerW * 2f, thick), color);
            Band(bands[(ring * 4) + 1], new Vector2(0f, -outerH + (thick * 0.5f)), new Vector2(outerW * 2f, thick), color);
            var sideHeight = (outerH - thick) * 2f;
            Band(bands[(ring * 4) + 2], new Vector2(-outerW + (thick * 0.5f), 0f), new Vector2(thick, sideHeight), color);
            Band(bands[(ring * 4) + 3], new Vector2(outerW - (thick * 0.5f), 0f), new Vector2(thick, sideHeight), color);
        }
    }

    private static void Band(Image band, Vector2 at, Vector2 size, Color color)
    {
        band.RectTransform.AnchoredPosition = at;
        band.RectTransform.Size = size;
        band.Color = color;
    }
}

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

/// <summary>A white flash over an enemy's surfaces that fades in a tenth of a second; its own material copies, made at the first hit.</summary>
public sealed class HitFlash : Component
{
    private readonly List<(Material Material, Color Emission)> _surfaces = [];
    private float _left;

    private const float Duration = 0.1f; // seconds
    private static readonly Color White = new(0.9f, 0.9f, 0.85f);

    public void Flash()
    {
        if (_surfaces.Count == 0)
        {
            foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.SharedMaterial is null || r.SharedMaterial.Shader == Shaders.Reticle)
                    continue;
                var own = r.Material!;
                _surfaces.Add((own, own.Emission));
            }
        }
        _left = Duration;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f)
            return;
        _left = MathF.Max(0f, _left - World.Clock.DeltaTime);
        var k = _left / Duration;
        foreach (var (material, emission) in _surfaces)
            material.Emission = Color.Lerp(emission, White, k);
    }
}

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
