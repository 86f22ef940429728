using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content;

/// <summary>Turns its object about its own vertical axis.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * World.Clock.DeltaTime);
}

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

/// <summary>Lights the gate while something is inside it and counts the passes on its label.</summary>
public sealed class GateLamp : Component
{
    public MeshRenderer? lamp;
    public Text? label;
    public Color idle = new(0.25f, 0.3f, 0.35f);
    public Color lit = new(1f, 0.55f, 0.1f);
    public int passes;

    protected override void OnStart()
    {
        Show(idle);
        ShowPasses();
    }

    protected override void OnTriggerEntry(Collider other)
    {
        passes++;
        Show(lit);
        ShowPasses();
    }

    protected override void OnTriggerExit(Collider other) => Show(idle);

    private void ShowPasses()
    {
        if (label is not null)
            label.Content = passes == 1 ? "1 pass through the gate" : $"{passes} passes through the gate";
    }

    private void Show(Color color)
    {
        if (lamp?.Material is { } m)
        {
            m.Color = color;
            m.Emission = color == lit ? new Color(0.8f, 0.35f, 0.05f) : Color.Black;
        }
    }
}
