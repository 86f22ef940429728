using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using CoasterSiege.Platform;

namespace CoasterSiege.Tests.Support;

/// <summary>
/// The shipped font's advance widths, read from the TTF itself, and the game's way of laying a label out with
/// them: glyphs loaded at 64 pixels, one pixel between glyphs, lines broken at words to the label's width.
/// Lets a test without a window know how wide and tall a label is drawn.
/// </summary>
public sealed class FontMetrics
{
    public const int BaseSize = 64;
    private const float Spacing = 1f;
    private const float LineSpacing = 1.15f;

    private readonly Dictionary<int, float> _advance = [];
    private readonly float _missing;

    private FontMetrics(byte[] ttf)
    {
        var tables = Tables(ttf);
        var hhea = tables["hhea"];
        var ascent = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 4));
        var descent = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 6));
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(hhea + 34));
        var scale = BaseSize / (float)(ascent - descent); // as the loader scales to a pixel height
        var hmtx = tables["hmtx"];
        float AdvanceOf(int glyph) =>
            (int)(BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(hmtx + (4 * Math.Min(glyph, metrics - 1)))) * scale);
        foreach (var (code, glyph) in Map(ttf, tables["cmap"]))
            _advance[code] = AdvanceOf(glyph);
        _missing = AdvanceOf(0);
    }

    /// <summary>The game's own font, from the repository's assets.</summary>
    public static FontMetrics Game { get; } = new(File.ReadAllBytes(FontFile()));

    /// <summary>Width and height in font pixels at the base size.</summary>
    public Vector2 Measure(string text)
    {
        float width = 0f, line = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            line += _advance.GetValueOrDefault(rune.Value, _missing) + Spacing;
        }
        width = MathF.Max(width, line - (line > 0f ? Spacing : 0f));
        return new Vector2(width, BaseSize * (1f + ((lines - 1) * LineSpacing)));
    }

    /// <summary>The text as the label draws it: broken at words to its width when it wraps.</summary>
    public string Layout(Text text)
    {
        if (text.HorizontalOverflow != HorizontalOverflow.Wrap || text.Content.Length == 0)
            return text.Content;
        var width = text.RectTransform.Size.X * BaseSize / Math.Max(text.FontSize, 1);
        var result = new StringBuilder();
        foreach (var paragraph in text.Content.Split('\n'))
        {
            if (result.Length > 0)
                result.Append('\n');
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate).X > width)
                {
                    result.Append(line).Append('\n');
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }

    /// <summary>The box the label's text is drawn in, in the label's own units, placed by its alignment in its rect.</summary>
    public Rect DrawnBox(Text text)
    {
        var size = Measure(Layout(text)) * (text.FontSize / (float)BaseSize);
        var rect = text.RectTransform.Rect;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = column switch { 0 => rect.XMin, 1 => rect.Center.X - (size.X * 0.5f), _ => rect.XMax - size.X };
        var y = row switch { 0 => rect.YMax - size.Y, 1 => rect.Center.Y - (size.Y * 0.5f), _ => rect.YMin };
        return new Rect(x, y, size.X, size.Y);
    }

    private static string FontFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "App", "Assets", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("The game's font was not found above " + AppContext.BaseDirectory);
    }

    private static Dictionary<string, int> Tables(byte[] ttf)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + (16 * i);
            tables[Encoding.ASCII.GetString(ttf, entry, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(entry + 8));
        }
        return tables;
    }

    // The Unicode BMP subtable (format 4): segments of codes with a delta or an offset into the glyph array.
    private static IEnumerable<(int Code, int Glyph)> Map(byte[] ttf, int cmap)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at));
        var subtables = U16(cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var entry = cmap + 4 + (8 * i);
            var platform = U16(entry);
            var encoding = U16(entry + 2);
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(entry + 4));
            if (!((platform == 3 && encoding == 1) || platform == 0) || U16(at) != 4)
                continue;
            var segments = U16(at + 6) / 2;
            var ends = at + 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var offsets = deltas + (2 * segments);
            for (var s = 0; s < segments; s++)
            {
                int start = U16(starts + (2 * s)), end = U16(ends + (2 * s)), delta = U16(deltas + (2 * s)), offset = U16(offsets + (2 * s));
                for (var code = start; code <= end && code != 0xFFFF; code++)
                {
                    var glyph = offset == 0
                        ? (code + delta) & 0xFFFF
                        : U16(offsets + (2 * s) + offset + (2 * (code - start)));
                    if (offset != 0 && glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                    yield return (code, glyph);
                }
            }
            yield break;
        }
    }
}
