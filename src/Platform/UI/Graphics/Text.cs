namespace CoasterSiege.Platform;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalOverflow
{
    /// <summary>Lines break at word boundaries to stay inside the rect.</summary>
    Wrap,
    Overflow,
}

public enum VerticalOverflow
{
    /// <summary>Lines that do not fit in the rect are not drawn.</summary>
    Truncate,
    Overflow,
}

/// <summary>A text label; the app lays it out with its font.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalOverflow HorizontalOverflow { get; set; } = HorizontalOverflow.Wrap;

    public VerticalOverflow VerticalOverflow { get; set; } = VerticalOverflow.Truncate;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public override string ToString() => Content;
}
