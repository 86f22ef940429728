using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// A body that was shot down: it tips over about its feet, faster as it goes, bounces once on the ground, then
/// fades and sinks away before the enemy's two seconds are up. Each body gets its own copies of its materials
/// when it starts to fade: a death is rare enough for that.
/// </summary>
public sealed class FallAndFade : Component
{
    public float feet = 1.2f;         // metres below the wreck's origin, where it stands on the ground
    public float fallSeconds = 0.55f;
    public float fadeFrom = 1.1f;     // seconds
    public float fadeSeconds = 0.8f;
    public float sink = 0.25f;        // metres it settles into the ground as it fades
    private readonly List<Material> _own = [];
    private Vector3 _ground;
    private Quaternion _standing;
    private Vector3 _axis;
    private float _age;

    protected override void OnStart()
    {
        _standing = Transform.Rotation;
        _ground = Transform.Position - new Vector3(0f, feet, 0f);
        // Backwards from the shot more often than not, but never twice the same.
        var yaw = World.Random.Range(-50f, 50f);
        _axis = Rotations.Euler(0f, yaw, 0f).Rotate(Transform.Right);
    }

    protected override void OnFrame()
    {
        _age += World.Clock.DeltaTime;
        var t = Math.Clamp(_age / fallSeconds, 0f, 1f);
        var bounce = _age > fallSeconds ? MathF.Sin(Math.Clamp((_age - fallSeconds) / 0.2f, 0f, 1f) * MathF.PI) * 6f : 0f; // degrees
        var angle = (88f * t * t) - bounce;
        var fade = Math.Clamp((_age - fadeFrom) / fadeSeconds, 0f, 1f);
        var tip = Rotations.AngleAxis(-angle, _axis);
        Transform.SetPositionAndRotation(_ground + tip.Rotate(new Vector3(0f, feet, 0f)) - new Vector3(0f, sink * fade, 0f), tip * _standing);
        if (fade > 0f)
            Fade(1f - fade);
    }

    private void Fade(float alpha)
    {
        if (_own.Count == 0)
        {
            foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
                _own.Add(r.Material!);
        }
        foreach (var m in _own)
            m.Color = m.Color.WithAlpha(alpha);
    }
}
