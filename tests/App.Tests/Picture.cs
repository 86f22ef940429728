using Raylib_cs;

namespace CoasterSiege.App.Tests;

/// <summary>A decoded PNG (raylib's image loader needs no window), for asking whether it shows a real picture.</summary>
internal sealed class Picture
{
    private readonly uint[] _pixels;

    private Picture(uint[] pixels, int width, int height) => (_pixels, Width, Height) = (pixels, width, height);

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height).ToArray();
            return new Picture(pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int DistinctColors(int left, int width) => Region(left, width).Distinct().Count();

    /// <summary>The average colour of a rectangle, each channel 0 to 1.</summary>
    public (double R, double G, double B) Mean(int left, int top, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var p = _pixels[(y * Width) + x];
                r += p & 0xFF;
                g += (p >> 8) & 0xFF;
                b += (p >> 16) & 0xFF;
            }
        }
        var n = 255.0 * width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>The share of pixels that differ between two equally wide vertical strips.</summary>
    public double Difference(int leftA, int leftB, int width) =>
        Region(leftA, width).Zip(Region(leftB, width)).Count(pair => pair.First != pair.Second) / (double)(width * Height);

    /// <summary>Mean brightness (0 to 255) of a rectangle, rows counted from the top.</summary>
    public double Brightness(int left, int top, int width, int height)
    {
        var sum = 0.0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var p = _pixels[(y * Width) + x];
                sum += ((p & 0xFF) + ((p >> 8) & 0xFF) + ((p >> 16) & 0xFF)) / 3.0;
            }
        }
        return sum / (width * height);
    }

    /// <summary>The summed step in brightness between neighbouring pixels: how sharp the picture's edges are.</summary>
    public double Sharpness()
    {
        var sum = 0.0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 1; x < Width; x++)
                sum += Math.Abs(Grey(_pixels[(y * Width) + x]) - Grey(_pixels[(y * Width) + x - 1]));
        }
        return sum / (Width * Height);
    }

    /// <summary>The share of pixels that differ between this picture and another of the same size.</summary>
    public double DifferenceFrom(Picture other) =>
        _pixels.Zip(other._pixels).Count(pair => pair.First != pair.Second) / (double)_pixels.Length;

    private static double Grey(uint p) => ((p & 0xFF) + ((p >> 8) & 0xFF) + ((p >> 16) & 0xFF)) / 3.0;

    private IEnumerable<uint> Region(int left, int width)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = left; x < left + width; x++)
                yield return _pixels[(y * Width) + x];
        }
    }
}
