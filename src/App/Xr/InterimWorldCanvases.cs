using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Xr;

/// <summary>
/// Draws world-space canvases (images with their fill, text labels) into the frame's world UI until the
/// app's own canvas renderer lands; the gaze scenes need their buttons, slider and dwell ring visible.
/// </summary>
internal sealed class InterimWorldCanvases
{
    private const float RingThickness = 0.25f; // of the radius: a radial fill reads as a dwell ring

    private readonly List<GraphicDraw> _graphics = [];

    public void Fill(RenderFrame frame, World world)
    {
        var canvases = world.UI.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace)
                continue;
            world.UI.CollectGraphics(canvas, _graphics);
            foreach (var draw in _graphics)
                Add(frame.WorldUi, draw);
        }
    }

    private static void Add(WorldUiList ui, in GraphicDraw draw)
    {
        if (draw.Color.A <= 0.001f)
            return;
        var m = draw.Graphic.Transform.LocalToWorld;
        switch (draw.Graphic)
        {
            case Image { FillMethod: FillMethod.Radial360 } ring:
                {
                    var r = ring.RectTransform.Rect;
                    var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                    ui.AddRing(At(r.Center, m), outer, outer * (1f - RingThickness), draw.Color, ring.FillAmount);
                    break;
                }
            case Image image:
                {
                    var (area, _) = image.LinearFill;
                    ui.AddQuad(At(area.Center, m), area.Width, area.Height, draw.Color);
                    break;
                }
            case Text text when text.Content.Length > 0:
                {
                    var r = text.RectTransform.Rect;
                    ui.AddText(text.Content, At(r.Center, m), text.FontSize, draw.Color);
                    break;
                }
        }
    }

    private static Matrix4x4 At(Vector2 centre, in Matrix4x4 world) => Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f) * world;
}
