using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>A flash or wave that widens from one size to another and fades out over its life, then hides.</summary>
public sealed class ShockWave : Component
{
    public float startScale = 1f;
    public float endScale = 10f;
    public float duration = 0.6f;
    private float _age;
    private MeshRenderer? _renderer;
    private Color _color;

    public void Set(float from, float to, float seconds)
    {
        startScale = from;
        endScale = to;
        duration = seconds;
    }

    protected override void OnEnable() => _age = 0f;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null)
        {
            // Each wave fades on its own: the template's material is shared by every copy.
            _renderer.Material = _renderer.SharedMaterial!.Clone();
            _color = _renderer.Material.Color;
        }
        Apply();
    }

    protected override void OnFrame()
    {
        _age += World.Clock.DeltaTime;
        Apply();
        if (_age >= duration)
            SceneObject.SetActive(false);
    }

    private void Apply()
    {
        var t = Math.Clamp(_age / duration, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t)); // fast out, slowing as it spreads
        Transform.LocalScale = Vector3.One * (startScale + ((endScale - startScale) * eased));
        if (_renderer?.Material is { } m)
            m.Color = _color.WithAlpha(_color.A * (1f - t));
    }
}
