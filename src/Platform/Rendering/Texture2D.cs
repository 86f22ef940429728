namespace CoasterSiege.Platform;

/// <summary>A texture made by code (the game ships no image files).</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row, bottom row first.</summary>
    public Color[] Pixels { get; }

    public bool Bilinear { get; set; } = true;

    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color color) => Pixels[(y * Width) + x] = color;

    public Color GetPixel(int x, int y) => Pixels[(y * Width) + x];

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;
}
