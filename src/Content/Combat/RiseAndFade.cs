using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The floating score text's animation, held in the display's space rather than the world's: it sits on the
/// display's plane in front of the head where the kill was seen, kept inside a middle field clear of the health
/// and score panels (a zombie killed on the car's side shows its "+ 20" beside the crosshair, not over the
/// health), the same small size at any distance; it rises, fades, then asks to be removed.
/// </summary>
public sealed class RiseAndFade : Component
{
    public float riseSpeed = 40f;               // display units a second
    public float duration = 1.2f;               // seconds
    public Text? label;
    public float distance = 1.2f;               // metres: the display's plane
    public float unit = 0.0021f;                // metres per display unit, the display's own
    public Vector2 field = new(420f, 160f);     // half size of the field pop-ups keep to, in display units
    // Pop-ups take these places about their point in turn, so a blast that kills a crowd (which pins them all to
    // one edge of the field) shows each one apart.
    private static readonly Vector2[] Slots = [new(0f, 0f), new(-75f, -32f), new(75f, -32f), new(0f, -64f)];
    private static readonly PerWorld<int> s_shown = new(0);
    private Vector3 _seenAt;
    private Vector2 _jitter;
    private float _age;

    // Every enable, not only the first: a pooled text rises again from where its next kill was.
    protected override void OnEnable()
    {
        _age = 0f;
        _seenAt = Transform.Position;
        _jitter = Slots[s_shown.Value++ % Slots.Length];
    }

    protected override void OnLateFrame()
    {
        _age += World.Clock.DeltaTime;
        if (World.Rendering.MainCamera is { } camera)
        {
            var head = camera.Transform;
            // A stereo eye is narrower than the window, and its lens pulls the edges in: the field keeps well
            // inside the eye it is drawn in.
            var halfWidth = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad) * distance / unit * camera.Aspect;
            var margin = World.Xr.IsStereo ? 190f : 90f; // display units: half a label, and the lens's share
            var within = new Vector2(MathF.Max(0f, MathF.Min(field.X, halfWidth - margin) - 75f), field.Y);
            var at = Place(head.InverseTransformPoint(_seenAt), within) + _jitter + new Vector2(0f, riseSpeed * _age);
            Transform.SetPositionAndRotation(head.TransformPoint(new Vector3(at * unit, distance)), head.Rotation);
            Transform.LocalScale = Vector3.One * unit;
        }
        if (label is not null)
            label.Color = label.Color.WithAlpha(Math.Clamp(1f - (_age / duration), 0f, 1f));
        if (_age >= duration)
        {
            _age = float.NegativeInfinity; // once
            SceneObject.SendMessage(EnemyScoreText.DestroyMessage);
        }
    }

    /// <summary>
    /// Where a point seen at <paramref name="local"/> (head space) shows on the display, in display units, kept
    /// within ±<paramref name="field"/>; a point beside or behind the head goes to the field's edge on its side.
    /// </summary>
    public static Vector2 Place(Vector3 local, Vector2 field)
    {
        const float metresPerUnit = 0.0021f, plane = 1.2f;
        Vector2 at;
        if (local.Z > 0.05f)
            at = new Vector2(local.X, local.Y) * (plane / local.Z / metresPerUnit);
        else
        {
            var side = new Vector2(local.X, local.Y);
            at = side.LengthSquared() > 1e-6f ? Vector2.Normalize(side) * 1e4f : Vector2.Zero;
        }
        // Pulled in along its own line so it stays on the side it was seen.
        var k = MathF.Min(1f, MathF.Min(field.X / MathF.Max(MathF.Abs(at.X), 1e-3f), field.Y / MathF.Max(MathF.Abs(at.Y), 1e-3f)));
        return at * k;
    }
}
