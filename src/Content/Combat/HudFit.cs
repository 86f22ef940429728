using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Keeps the display's corner pieces inside the view: a stereo eye is narrower than the flat window, so the pieces
/// move in from the sides as the camera's aspect shrinks. They stay at the same distance from the view's edge.
/// </summary>
internal sealed class HudFit : Component
{
    public Camera? head;
    public float distance = 1.2f;
    public float unit = 0.0021f;
    public List<RectTransform> left = [];
    public List<RectTransform> right = [];
    public List<float> leftInset = [];
    public List<float> rightInset = [];

    protected override void OnLateFrame()
    {
        if (head is null)
            return;
        var halfHeight = MathF.Tan(head.FieldOfView * 0.5f * Rotations.Deg2Rad) * distance / unit;
        var halfWidth = halfHeight * head.Aspect;
        for (var i = 0; i < left.Count; i++)
            left[i].AnchoredPosition = new Vector2(-halfWidth + leftInset[i], left[i].AnchoredPosition.Y);
        for (var i = 0; i < right.Count; i++)
            right[i].AnchoredPosition = new Vector2(halfWidth - rightInset[i], right[i].AnchoredPosition.Y);
    }
}
