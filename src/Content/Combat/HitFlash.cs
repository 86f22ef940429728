using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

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
