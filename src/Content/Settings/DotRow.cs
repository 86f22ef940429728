using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Settings;

/// <summary>Spaces the page dots of a selector evenly around its centre as they come and go.</summary>
internal sealed class DotRow : Component
{
    private const float Spacing = 12f; // canvas units between dot centres

    protected override void OnLateFrame()
    {
        var dots = Transform.Children;
        var first = -(dots.Count - 1) * Spacing * 0.5f;
        for (var i = 0; i < dots.Count; i++)
        {
            if (dots[i].SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(first + (i * Spacing), 0f);
        }
    }
}
