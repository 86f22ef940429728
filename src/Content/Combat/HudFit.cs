using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Keeps the display's corner pieces inside the view: a stereo eye is narrower than the flat window, so the pieces
/// move in from the sides as the camera's aspect shrinks. They stay at the same distance from the view's edge.
/// At the player's HUD size they grow, and so do their distances from their corner (health bottom left, score
/// top right), so a larger display still sits inside the view; the middle pieces grow where they are, up to
/// <see cref="MiddleMost"/>.
/// </summary>
internal sealed class HudFit : Component
{
    public const float LayoutHalfHeight = 400f; // units from the middle to the top edge at the flat view's 70°
    public const float MiddleMost = 1.25f;      // two captions side by side still fit a stereo eye

    public Camera? head;
    public float distance = 1.2f;
    public float unit = 0.0021f;
    public List<RectTransform> left = [];
    public List<RectTransform> right = [];
    public List<float> leftInset = [];
    public List<float> rightInset = [];
    public List<RectTransform> middle = [];
    private readonly Dictionary<RectTransform, float> _laidOutY = [];

    protected override void OnLateFrame()
    {
        if (head is null)
            return;
        var scale = Game.Settings.HudSize.Scale(World);
        var halfHeight = MathF.Tan(head.FieldOfView * 0.5f * Rotations.Deg2Rad) * distance / unit;
        var halfWidth = halfHeight * head.Aspect;
        for (var i = 0; i < left.Count; i++)
            left[i].AnchoredPosition = new Vector2(-halfWidth + (leftInset[i] * scale), FromCorner(left[i], -LayoutHalfHeight, scale));
        for (var i = 0; i < right.Count; i++)
            right[i].AnchoredPosition = new Vector2(halfWidth - (rightInset[i] * scale), FromCorner(right[i], LayoutHalfHeight, scale));
        foreach (var piece in middle)
            piece.Transform.LocalScale = Vector3.One * MathF.Min(scale, MiddleMost);
    }

    private float FromCorner(RectTransform piece, float cornerY, float scale)
    {
        if (!_laidOutY.TryGetValue(piece, out var y))
            _laidOutY[piece] = y = piece.AnchoredPosition.Y;
        piece.Transform.LocalScale = Vector3.One * scale;
        return cornerY + ((y - cornerY) * scale);
    }
}
