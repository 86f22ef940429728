using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Layout;

/// <summary>A view the rider sees the boards in: the flat window's, or one eye's beside the head.</summary>
internal readonly record struct View(string Name, Vector3 Position, Quaternion Rotation, float FieldOfView, float Aspect)
{
    public const float EyeSeparation = 0.064f; // the standard viewer's

    /// <summary>The flat view and both eyes of the stereo one, from the head camera where it is now.</summary>
    public static IEnumerable<View> FromSeat(Camera head)
    {
        var t = head.Transform;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        yield return new View("flat", t.Position, t.Rotation, head.FieldOfView, 16f / 9f);
        yield return new View("left eye", t.Position - (right * EyeSeparation * 0.5f), t.Rotation, head.FieldOfView, 640f / 720f);
        yield return new View("right eye", t.Position + (right * EyeSeparation * 0.5f), t.Rotation, head.FieldOfView, 640f / 720f);
    }

    /// <summary>Where the corners fall in this view, in tangents of the angle from its axis; null when any is behind the eye.</summary>
    public Rect? Bounds(IEnumerable<Vector3> corners)
    {
        var inverse = Quaternion.Inverse(Rotation);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner - Position, inverse);
            if (local.Z < 0.05f)
                return null;
            var x = local.X / local.Z;
            var y = local.Y / local.Z;
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The part of the view's picture, in tangents: what lies outside is not drawn.</summary>
    public Rect Frame
    {
        get
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            return new Rect(-tan * Aspect, -tan, 2f * tan * Aspect, 2f * tan);
        }
    }
}

/// <summary>What the world's canvases draw, in the order they draw it, each graphic with the corners of what shows of it.</summary>
internal static class ScreenLayout
{
    public readonly record struct Drawn(Graphic Graphic, Canvas Canvas, Vector3[] Corners);

    // They mark where the view rests, over whatever it rests on.
    private static readonly string[] Pointers = ["Crosshair", "Dwell Ring"];

    public static List<Drawn> DrawOrder(World world)
    {
        var result = new List<Drawn>();
        var draws = new List<GraphicDraw>();
        foreach (var overScene in new[] { false, true })
        {
            foreach (var canvas in world.UI.Canvases)
            {
                if (canvas.DrawOverScene != overScene || canvas.RenderMode == CanvasRenderMode.ScreenOverlay || Pointers.Contains(canvas.SceneObject.Name))
                    continue;
                world.UI.CollectGraphics(canvas, draws);
                foreach (var draw in draws)
                {
                    if (draw.Color.A > 0.05f && Corners(draw.Graphic) is { } corners)
                        result.Add(new Drawn(draw.Graphic, canvas, corners));
                }
            }
        }
        return result;
    }

    private static Vector3[]? Corners(Graphic graphic)
    {
        Rect rect;
        switch (graphic)
        {
            case Text text when text.Content.Length > 0:
                rect = FontMetrics.Game.DrawnBox(text);
                break;
            case Image or RawImage:
                rect = graphic.RectTransform.Rect;
                break;
            default:
                return null;
        }
        if (rect.Width <= 0f || rect.Height <= 0f)
            return null;
        var m = graphic.Transform.LocalToWorld;
        return
        [
            Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), m),
            Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), m),
            Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), m),
            Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), m),
        ];
    }

    public static bool Overlap(Rect a, Rect b, float by = 0f) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > by && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > by;

    public static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
                return true;
        }
        return false;
    }

    /// <summary>The object and everything under it, active or not.</summary>
    public static IEnumerable<SceneObject> AllUnder(SceneObject root) =>
        root.Transform.Children.SelectMany(c => AllUnder(c.SceneObject)).Prepend(root);

    public static string PathOf(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
