using System.Numerics;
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
