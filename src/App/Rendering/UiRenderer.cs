/*
 * Turns each canvas's collected graphics into draw entries on the frame's lists, choosing the list
 * by the canvas's render mode and DrawOverScene. Fill drives it all: for every canvas it collects
 * the graphics, then hands each visible one to a method for its type. Both text paths go through
 * Layout, which wraps and caches, then measure the result and align it in its rect. World items
 * keep a full matrix, while overlay text is reduced to a window position.
 */
using System.Numerics;
using System.Text;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;
using Raylib_cs;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Draws the world's canvases: world canvases as quads, rings and labels in the 3D pass (so both eyes see them),
/// overlay canvases' labels over the picture. Layout (alignment, word wrap) happens here, with the real font.
/// </summary>
internal sealed class UiRenderer(Font font)
{
    /// <summary>
    /// One list serves each canvas in turn, so its contents matter only until the next
    /// CollectGraphics call.
    /// </summary>
    private readonly List<GraphicDraw> _draws = [];
    // Weak keys: a text of a scene that is gone must not keep that scene's objects alive.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Platform.Text, WrappedText> _wrapped = [];

    public void Fill(RenderFrame frame, World world)
    {
        var ui = world.UI;
        for (var c = 0; c < ui.Canvases.Count; c++)
        {
            var canvas = ui.Canvases[c];
            ui.CollectGraphics(canvas, _draws);
            var overlay = canvas.RenderMode == CanvasRenderMode.ScreenOverlay;
            var list = canvas.DrawOverScene ? frame.WorldUiOverScene : frame.WorldUi;
            foreach (var draw in _draws)
            {
                // Nearly transparent graphics are dropped before any layout or measuring is spent
                // on them.
                if (draw.Color.A <= 0.002f)
                    continue;
                // Overlay canvases yield labels only: an Image or RawImage on one matches no case
                // and is not drawn.
                switch (draw.Graphic)
                {
                    case Platform.Text text when overlay:
                        AddOverlayText(frame, text, draw.Color, world.Screen.Height);
                        break;
                    case Platform.Text text:
                        AddWorldText(list, text, draw.Color);
                        break;
                    case Platform.Image image when !overlay:
                        AddImage(list, image, draw.Color);
                        break;
                    case Platform.RawImage raw when !overlay:
                        AddQuad(list, raw.Transform.LocalToWorld, raw.RectTransform.Rect, draw.Color);
                        break;
                }
            }
        }
    }

    private static void AddImage(WorldUiList list, Platform.Image image, Platform.Color color)
    {
        var world = image.Transform.LocalToWorld;
        // Other fills need no ring: LinearFill.Area is already the rectangle to paint.
        if (image.FillMethod != FillMethod.Radial360)
        {
            AddQuad(list, world, image.LinearFill.Area, color);
            return;
        }
        var rect = image.RectTransform.Rect;
        // The ring starts at twelve o'clock; turn it to the fill's origin.
        var turn = image.FillOrigin switch
        {
            FillOrigin.RadialRight => -MathF.PI / 2f,
            FillOrigin.RadialBottom => MathF.PI,
            FillOrigin.RadialLeft => MathF.PI / 2f,
            _ => 0f,
        };
        // Row vectors apply the leftmost matrix first, so the ring turns about its own centre
        // before it moves to the rect's centre and into the world. For RadialRight, -90 degrees
        // takes the start from (0, 1) to (1, 0).
        var placed = Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(rect.Center.X, rect.Center.Y, 0f) * world;
        list.AddRing(placed, MathF.Min(rect.Width, rect.Height) * 0.5f, 0f, color, image.FillAmount);
    }

    private static void AddQuad(WorldUiList list, in Matrix4x4 world, Rect area, Platform.Color color)
    {
        // A fill that covers nothing has no width or height and adds no quad.
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        var placed = Matrix4x4.CreateTranslation(area.Center.X, area.Center.Y, 0f) * world;
        list.AddQuad(placed, area.Width, area.Height, color);
    }

    private void AddWorldText(WorldUiList list, Platform.Text text, Platform.Color color)
    {
        var content = Layout(text);
        if (content.Length == 0)
            return;
        var rect = text.RectTransform.Rect;
        // Measured at the font's base size, then scaled: with base size 48 and font size 24 the
        // measure is halved. The cast keeps the ratio from being cut to a whole number.
        var size = TextLayout.Measure(font, content) * (text.FontSize / (float)font.BaseSize);
        var centre = AlignedCentre(text.Alignment, rect, size);
        var placed = Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f) * text.Transform.LocalToWorld;
        list.AddText(content, placed, text.FontSize, color);
    }

    private void AddOverlayText(RenderFrame frame, Platform.Text text, Platform.Color color, int screenHeight)
    {
        var content = Layout(text);
        if (content.Length == 0)
            return;
        var rect = text.RectTransform.Rect;
        var size = TextLayout.Measure(font, content) * (text.FontSize / (float)font.BaseSize);
        var centre = AlignedCentre(text.Alignment, rect, size);
        // Canvas y points up, so the text's top left corner is half its width left of the centre
        // and half its height above it.
        var position = Vector3.Transform(new Vector3(centre.X - (size.X * 0.5f), centre.Y + (size.Y * 0.5f), 0f), text.Transform.LocalToWorld);
        // Overlay canvases count pixels from the bottom; the window counts them from the top.
        frame.Overlay.Add(content, new Vector2(position.X, screenHeight - position.Y), text.FontSize, color);
    }

    /// <summary>
    /// Reads the anchor as a cell of a 3 by 3 grid, row by row from the upper left: value 5 gives
    /// column 2, row 1, the middle of the right edge. With XMax 100 and a text 40 wide, x becomes
    /// 80. A text larger than its rect runs out on the side away from its anchor.
    /// </summary>
    private static Vector2 AlignedCentre(TextAnchor anchor, Rect rect, Vector2 size)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var x = column switch
        {
            0 => rect.XMin + (size.X * 0.5f),
            1 => rect.Center.X,
            _ => rect.XMax - (size.X * 0.5f),
        };
        var y = row switch
        {
            0 => rect.YMax - (size.Y * 0.5f),
            1 => rect.Center.Y,
            _ => rect.YMin + (size.Y * 0.5f),
        };
        return new Vector2(x, y);
    }

    /// <summary>The text with its lines broken at words to fit the rect; remembered until the text or rect changes.</summary>
    private string Layout(Platform.Text text)
    {
        var source = text.Content;
        if (text.HorizontalOverflow != HorizontalOverflow.Wrap || source.Length == 0)
            return source;
        var width = text.RectTransform.Size.X;
        // Comparing references avoids reading the string each frame; an equal text in a new string
        // is merely wrapped again.
        if (_wrapped.TryGetValue(text, out var cached) && ReferenceEquals(cached.Source, source) && cached.Width == width && cached.Size == text.FontSize)
            return cached.Wrapped;
        // The width is converted to the font's base size, where Wrap measures: 200 units at font
        // size 24 and base size 48 allow 400. The lower bound of 1 prevents division by zero.
        var wrapped = Wrap(source, width * font.BaseSize / Math.Max(text.FontSize, 1));
        _wrapped.AddOrUpdate(text, new WrappedText(source, width, text.FontSize, wrapped));
        return wrapped;
    }

    /// <summary>
    /// Holds a wrapped text with the inputs it was made from, so a change in any of them is
    /// noticed.
    /// </summary>
    private sealed record WrappedText(string Source, float Width, int Size, string Wrapped);

    /// <summary>
    /// Fills each line greedily and keeps the source's own line breaks.
    /// </summary>
    private string Wrap(string source, float widthInFontPixels)
    {
        var result = new StringBuilder(source.Length + 8);
        foreach (var paragraph in source.Split('\n'))
        {
            if (result.Length > 0)
                result.Append('\n');
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word alone on its line is accepted whatever its width, so an overlong word
                // sticks out instead of being split.
                if (line.Length > 0 && TextLayout.Measure(font, candidate).X > widthInFontPixels)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
