using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The look shared by the menu and the levels' boards: dark panels, light text, gaze buttons that light up
/// strongly when looked at. Sizes are canvas units; a board's unit sets how large that is in metres.
/// </summary>
internal static class BoardUi
{
    public static readonly Color Panel = new(0.06f, 0.07f, 0.1f, 0.94f);
    public static readonly Color Modal = new(0.05f, 0.06f, 0.09f); // pause, game over, refill: nothing behind shows through
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);
    public static readonly Color Dim = new(0.7f, 0.74f, 0.82f);
    public static readonly Color Gold = new(1f, 0.82f, 0.3f);
    public static readonly Color Alarm = new(1f, 0.3f, 0.22f);
    public static readonly Color ButtonFace = new(0.2f, 0.36f, 0.72f);
    public static readonly Color GoFace = new(0.16f, 0.58f, 0.3f);
    public static readonly Color QuitFace = new(0.55f, 0.2f, 0.2f);

    // Looked at, a button brightens well past its face colour; pressed it dims: the state reads from across a board.
    private static readonly ColorBlock ButtonTint = new(Color.White, new Color(1.6f, 1.6f, 1.6f), new Color(0.7f, 0.7f, 0.7f), new Color(0.45f, 0.45f, 0.45f, 0.8f));

    /// <summary>A world canvas the gaze and the pointer can operate.</summary>
    public static Canvas Board(World world, string name, Transform? parent, Vector3 position, Quaternion rotation, float unit, Vector2 size)
    {
        var canvas = WorldUi.Canvas(world, name, parent, position, unit, size, raycast: true);
        canvas.Transform.LocalRotation = rotation;
        return canvas;
    }

    public static Image Backdrop(Canvas canvas, Vector2 size, Color color) =>
        Backdrop(canvas.Transform, Vector2.Zero, size, color);

    public static Image Backdrop(Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var image = WorldUi.Image(parent.SceneObject.World, "Backdrop", parent, at, size, color);
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 at, string content, int size, Color color, float width = 600f)
    {
        var text = WorldUi.Label(parent.SceneObject.World, name, parent, at, content, size, color);
        text.RectTransform.Size = new Vector2(width, size * 1.3f);
        text.Bold = size >= 28;
        return text;
    }

    /// <summary>A face with a caption that clicks <paramref name="onClick"/>, by a dwell of the gaze or a click of the pointer.</summary>
    public static Button Button(Transform parent, string caption, Vector2 at, Vector2 size, Color face, Action onClick, int fontSize = 34)
    {
        var image = WorldUi.Image(parent.SceneObject.World, caption + " Button", parent, at, size, face);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTint;
        button.onClick.AddListener(onClick);
        var label = Label(image.Transform, "Caption", Vector2.Zero, caption, fontSize, Ink, size.X);
        label.Bold = true;
        return button;
    }

    /// <summary>A rotation that turns a canvas's front (its −Z side) towards a viewer looking along <paramref name="viewDirection"/>.</summary>
    public static Quaternion Facing(Vector3 viewDirection) =>
        Rotations.LookRotation(new Vector3(viewDirection.X, 0f, viewDirection.Z), Vector3.UnitY);
}
