/*
 * Swaps the object's material for a private copy of a transparent one at start, then raises that
 * copy's alpha each frame until the object's former colour is reached. OnStart leaves material
 * null when the renderer or the transparent material is missing, and OnFrame then does nothing.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>Fades its object in from clear over <see cref="fadeInDuration"/> seconds after it is made.</summary>
public sealed class FadeInMat : Component
{
    public float fadeInDuration = 2f;
    public Material? transparentMaterial;
    private MeshRenderer? objectRenderer;
    private Material? material;
    private Color startColor;
    private float startTime;

    protected override void OnStart()
    {
        objectRenderer = GetComponent<MeshRenderer>();
        if (objectRenderer is null || transparentMaterial is null)
            return;
        // Must be read before the swap below, which replaces the material that holds this colour.
        startColor = objectRenderer.SharedMaterial?.Color ?? Color.White;
        startTime = World.Clock.Time;
        // A clone keeps the fade off transparentMaterial, which other objects may share.
        material = transparentMaterial.Clone();
        objectRenderer.SharedMaterial = material;
        material.Color = startColor with { A = 0f };
    }

    protected override void OnFrame()
    {
        if (material is null)
            return;
        var t = World.Clock.Time - startTime;
        // With a duration of 2, 0.5 s in and a start alpha of 0.8, alpha is 0.25 * 0.8 = 0.2. A
        // duration of 0 goes straight to startColor without dividing.
        material.Color = t < fadeInDuration
            ? material.Color with { A = Math.Clamp(t / fadeInDuration, 0f, 1f) * startColor.A }
            : startColor;
    }
}
