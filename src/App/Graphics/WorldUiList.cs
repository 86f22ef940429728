using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

public enum UiShape
{
    Text,
    /// <summary>A rectangle filled from its left edge by the fill amount.</summary>
    Quad,
    /// <summary>A ring filled clockwise from twelve o'clock by the fill amount.</summary>
    Ring,
}

/// <summary>
/// One world-space UI element. Its plane is the local XY plane of <see cref="World"/>, facing -Z like
/// Primitives.Quad, so it reads correctly to a camera looking along +Z at it.
/// </summary>
/// <param name="Width">Text: line height in metres. Quad: width. Ring: outer radius.</param>
/// <param name="Height">Quad: height. Ring: inner radius. Unused for text.</param>
public readonly record struct UiElement(UiShape Shape, Matrix4x4 World, Color Color, float Width, float Height, float Fill, string? Text);

/// <summary>World-space labels and images, drawn in the 3D pass (so in both eyes) after the meshes, in submission order.</summary>
public sealed class WorldUiList() : FrameItems<UiElement>(64)
{
    public void AddText(string text, in Matrix4x4 world, float lineHeight, Color color) =>
        Add(new UiElement(UiShape.Text, world, color, lineHeight, 0f, 1f, text));

    public void AddQuad(in Matrix4x4 world, float width, float height, Color color, float fill = 1f) =>
        Add(new UiElement(UiShape.Quad, world, color, width, height, Math.Clamp(fill, 0f, 1f), null));

    public void AddRing(in Matrix4x4 world, float outerRadius, float innerRadius, Color color, float fill = 1f) =>
        Add(new UiElement(UiShape.Ring, world, color, outerRadius, innerRadius, Math.Clamp(fill, 0f, 1f), null));
}
