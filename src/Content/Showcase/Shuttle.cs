using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Showcase;

/// <summary>Slides its object back and forth along X, so it passes through the gate.</summary>
public sealed class Shuttle : Component
{
    public float amplitude = 6f;
    public float period = 4f;

    private Vector3 _origin;

    protected override void OnStart() => _origin = Transform.Position;

    protected override void OnFrame()
    {
        var phase = World.Clock.TimeSinceSceneLoad / period * MathF.Tau;
        Transform.Position = _origin + new Vector3(MathF.Sin(phase) * amplitude, 0f, 0f);
    }
}
