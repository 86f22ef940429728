namespace CoasterSiege.Platform;

public enum FillMethod
{
    /// <summary>The whole rect is drawn.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie that sweeps a full turn around the centre.</summary>
    Radial360,
}

/// <summary>Where a fill starts: horizontal Left/Right, vertical Bottom/Top, radial Bottom/Right/Top/Left.</summary>
public static class FillOrigin
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}

/// <summary>A coloured, optionally textured rect that can be partly filled (health bars, dwell rings).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>One of <see cref="Platform.FillOrigin"/>'s values for the fill method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise from their origin.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the rect (in the object's space) and of the texture (0..1) that a linear fill shows; the
    /// whole rect for no fill. A radial fill is cut by the renderer from <see cref="FillAmount"/>.
    /// </summary>
    public (Rect Area, Rect Uv) LinearFill
    {
        get
        {
            var r = RectTransform.Rect;
            var f = _fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal when FillOrigin == Platform.FillOrigin.Right =>
                    (new Rect(r.XMax - (r.Width * f), r.Y, r.Width * f, r.Height), new Rect(1f - f, 0f, f, 1f)),
                FillMethod.Horizontal => (new Rect(r.X, r.Y, r.Width * f, r.Height), new Rect(0f, 0f, f, 1f)),
                FillMethod.Vertical when FillOrigin == Platform.FillOrigin.Top =>
                    (new Rect(r.X, r.YMax - (r.Height * f), r.Width, r.Height * f), new Rect(0f, 1f - f, 1f, f)),
                FillMethod.Vertical => (new Rect(r.X, r.Y, r.Width, r.Height * f), new Rect(0f, 0f, 1f, f)),
                _ => (r, new Rect(0f, 0f, 1f, 1f)),
            };
        }
    }
}
