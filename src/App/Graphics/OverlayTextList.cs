/*
 * Buffers a frame's text lines in an array reused between frames: Add appends, Lines exposes the
 * filled part.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>Screen-space text of a frame (window pixels, top-left origin), drawn over the composed picture.</summary>
public sealed class OverlayTextList
{
    internal readonly record struct Line(string Text, Vector2 Position, float Size, Color Color);

    private Line[] _lines = new Line[32];

    public int Count { get; private set; }

    /// <summary>
    /// A span taken before Add grows the array keeps viewing the old one.
    /// </summary>
    internal ReadOnlySpan<Line> Lines => _lines.AsSpan(0, Count);

    /// <summary>
    /// Keeps the grown array; old strings stay referenced until overwritten.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(string text, Vector2 position, float size, Color color)
    {
        if (Count == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new Line(text, position, size, color);
    }
}
