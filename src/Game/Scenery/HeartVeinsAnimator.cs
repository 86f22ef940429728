using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>
/// The heartbeat overlay of the health display: the image's alpha rises fast to <see cref="intensity"/>
/// (contraction) and decays slowly to clear (relaxation), one of each per beat.
/// </summary>
public sealed class HeartVeinsAnimator : Component
{
    private Image? image;
    private Color defaultColor;
    public float heartRate = 72f;
    public float intensity = 1f;
    public bool systol;
    private float currentTimeToSystolDystol;

    private const float CONTRACTION_RATE = 20f; // per second: the rise is four times as fast as the fall
    private const float RELAXATION_RATE = 5f;

    protected override void OnStart()
    {
        image = GetComponent<Image>();
        if (image is not null)
            defaultColor = image.Color;
    }

    protected override void OnFrame()
    {
        if (image is null)
            return;
        var delta = World.Clock.DeltaTime;
        var c = image.Color;
        if (systol)
        {
            var f = Math.Clamp(CONTRACTION_RATE * delta, 0f, 1f);
            c = new Color(c.R + ((defaultColor.R - c.R) * f), c.G + ((defaultColor.G - c.G) * f), c.B + ((defaultColor.B - c.B) * f), c.A + ((intensity - c.A) * f));
            if (MathF.Abs(c.A - intensity) < 0.01f)
                c = defaultColor with { A = intensity };
        }
        else
        {
            var f = Math.Clamp(RELAXATION_RATE * delta, 0f, 1f);
            c = new Color(c.R + ((defaultColor.R - c.R) * f), c.G + ((defaultColor.G - c.G) * f), c.B + ((defaultColor.B - c.B) * f), c.A * (1f - f));
            if (MathF.Abs(c.A) < 0.01f)
                c = defaultColor with { A = 0f };
        }
        image.Color = c;
        currentTimeToSystolDystol += delta;
        if (currentTimeToSystolDystol > 0.5 / (heartRate / 60.0))
        {
            currentTimeToSystolDystol = 0f;
            systol = !systol;
        }
    }
}
