namespace CoasterSiege.Platform;

/// <summary>A texture shown through a window of its coordinates (scrolling or tiled pictures).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 coordinates; beyond 1 repeats.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
