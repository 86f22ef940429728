/*
 * Each builder creates an object on the UI layer under the given parent and returns the component
 * it added, so callers finish the setup on the result. A canvas is made first; images and labels
 * then hang from its transform or from one another.
 */
using System.Globalization;
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Gaze;

/// <summary>Builds world-space canvases, which both eyes of the viewer see: images, labels and controls in canvas units.</summary>
internal static class WorldUi
{
    public static Canvas Canvas(World world, string name, Transform? parent, Vector3 position, float unit, Vector2 size, bool raycast)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        obj.Transform.LocalPosition = position;
        // Scales canvas units to metres under an unscaled parent: 40 units at 0.006 span 0.24 m.
        obj.Transform.LocalScale = new Vector3(unit);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RectTransform.Size = size;
        if (raycast)
            obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// RaycastTarget keeps its default here, so callers turn it off for purely decorative images.
    /// </summary>
    public static Image Image(World world, string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RectTransform.Size = size;
        image.RectTransform.AnchoredPosition = at;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, Vector2 at, string content, int size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        // A starting box only; a caller with longer text must widen it afterwards.
        text.RectTransform.Size = new Vector2(200f, size * 1.2f);
        text.RectTransform.AnchoredPosition = at;
        return text;
    }

    /// <summary>
    /// Rounds to a whole number without clamping: 0.256 gives "26 %", 1.5 gives "150 %".
    /// </summary>
    public static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
}
