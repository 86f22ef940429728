using CoasterSiege.Platform;

namespace CoasterSiege.Content.Gaze;

/// <summary>A 3D button's answer to the reticle: it glows while gazed at and flashes on a click.</summary>
public sealed class PointerGlow : Component
{
    public Color glow = new(0.25f, 0.25f, 0.1f);
    public Color flash = new(0.8f, 0.8f, 0.8f);
    public int clicks;

    private MeshRenderer? _renderer;

    protected override void OnStart() => _renderer = SceneObject.GetComponent<MeshRenderer>();

    public void OnPointerEnter() => SetEmission(glow);

    public void OnPointerExit() => SetEmission(Color.Black);

    public void OnPointerClick()
    {
        clicks++;
        SetEmission(flash);
        Invoke(nameof(Settle), 0.15f);
    }

    private void Settle() => SetEmission(glow);

    private void SetEmission(Color c)
    {
        if (_renderer?.Material is { } material)
            material.Emission = c;
    }
}
