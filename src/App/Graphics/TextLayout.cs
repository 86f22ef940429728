using System.Numerics;
using System.Text;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>A glyph's place in a laid-out text, in font pixels from the top-left of the first line.</summary>
internal readonly record struct GlyphQuad(Rectangle Source, Vector2 Position, Vector2 Size);

/// <summary>
/// Lays text out glyph by glyph the way raylib's DrawTextEx does (padding included), without the string
/// marshalling DrawTextEx costs per call; both the overlay and the world labels draw from it.
/// </summary>
internal static class TextLayout
{
    public const float Spacing = 1f; // font pixels between glyphs
    public const float LineSpacing = 1.15f; // line advance in base sizes

    public static Vector2 Measure(Font font, string text)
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
            line += Advance(font, rune);
        }
        width = MathF.Max(width, line - (line > 0f ? Spacing : 0f));
        return new Vector2(width, font.BaseSize * (1f + ((lines - 1) * LineSpacing)));
    }

    public static GlyphEnumerator Glyphs(Font font, string text) => new(font, text);

    private static unsafe float Advance(Font font, Rune rune)
    {
        var index = Raylib.GetGlyphIndex(font, rune.Value);
        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) + Spacing;
    }

    public ref struct GlyphEnumerator(Font font, string text)
    {
        private StringRuneEnumerator _runes = text.EnumerateRunes();
        private float _penX;
        private float _penY;

        public GlyphQuad Current { get; private set; }

        public readonly GlyphEnumerator GetEnumerator() => this;

        public unsafe bool MoveNext()
        {
            while (_runes.MoveNext())
            {
                var rune = _runes.Current;
                if (rune.Value == '\n')
                {
                    _penX = 0f;
                    _penY += font.BaseSize * LineSpacing;
                    continue;
                }
                var index = Raylib.GetGlyphIndex(font, rune.Value);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                float pad = font.GlyphPadding;
                var x = _penX;
                _penX += Advance(font, rune);
                if (rune.Value == ' ' || rune.Value == '\t')
                    continue;
                Current = new GlyphQuad(
                    new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad)),
                    new Vector2(x + glyph.OffsetX - pad, _penY + glyph.OffsetY - pad),
                    new Vector2(rec.Width + (2f * pad), rec.Height + (2f * pad)));
                return true;
            }
            return false;
        }
    }
}
