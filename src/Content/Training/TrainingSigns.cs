using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Training;

/// <summary>The course's world-space signs: a dark board with a gold title and one or two lines of what to do.</summary>
internal static class TrainingSigns
{
    private const float Unit = 0.006f; // metres per canvas unit: a 40-unit title is 24 cm tall, legible at 8 m
    private static readonly Vector2 Size = new(560f, 230f);
    private static readonly Color Panel = new(0.06f, 0.07f, 0.1f, 0.88f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);

    /// <summary>A sign under <paramref name="parent"/> (a template or a scene object) at a world point, turned to be read from <paramref name="reader"/>.</summary>
    public static SceneObject Sign(World world, SceneObject? parent, Vector3 at, Vector3 reader, string title, string text)
    {
        var sign = Create(world, "Sign", parent);
        sign.Layer = Layers.UI;
        sign.Transform.LocalPosition = at;
        sign.Transform.LocalScale = new Vector3(Unit);
        var away = at - reader;
        sign.Transform.LocalRotation = Rotations.LookRotation(new Vector3(away.X, 0f, away.Z), Vector3.UnitY);
        sign.AddComponent<Canvas>().RectTransform.Size = Size;
        var back = Create(world, "Backdrop", sign).AddComponent<Image>();
        back.Color = Panel;
        back.RaycastTarget = false;
        back.RectTransform.Size = Size;
        Line(world, sign, "Title", new Vector2(0f, 62f), title, 42, Gold, bold: true);
        Line(world, sign, "Text", new Vector2(0f, -32f), text, 30, Ink, bold: false);
        return sign;
    }

    private static void Line(World world, SceneObject sign, string name, Vector2 at, string content, int size, Color color, bool bold)
    {
        var text = Create(world, name, sign).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.RectTransform.Size = new Vector2(Size.X - 30f, size * 2.6f);
        text.RectTransform.AnchoredPosition = at;
    }

    private static SceneObject Create(World world, string name, SceneObject? parent)
    {
        var obj = parent is { IsTemplate: true } ? world.CreateTemplate(name, parent) : world.CreateObject(name, parent?.Transform);
        obj.Layer = Layers.UI;
        return obj;
    }
}
