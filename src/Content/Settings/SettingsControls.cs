/*
 * Builds the settings board's widgets as scene objects under a given parent. Rect is the base
 * step; Image and Label add a graphic to it, Button joins those two, and Selector and Slider
 * compose whole rows from them. The row builders only create and wire the parts: SettingsBoard
 * stores the returned component in the settings component that uses it. Positions are centre
 * offsets in canvas units, which the board scales to metres.
 */
using System.Numerics;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Settings;

/// <summary>The settings board's pieces in canvas units: panels, labels, buttons, option selectors and sliders.</summary>
internal static class SettingsControls
{
    /// <summary>
    /// The alpha of 0.97 lets a trace of the scene show through the backdrop.
    /// </summary>
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.97f);
    public static readonly Color Row = new(0.16f, 0.19f, 0.25f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 1f);
    public static readonly Color Muted = new(0.62f, 0.67f, 0.76f);
    /// <summary>
    /// Shared by slider fills, page dots and the video page's driver notice, so a change here
    /// recolours them together.
    /// </summary>
    public static readonly Color Accent = new(1f, 0.62f, 0.15f);
    public static readonly Color ButtonColor = new(0.27f, 0.42f, 0.78f);

    /// <summary>
    /// The world is taken from the parent, so the parent must already belong to the scene being
    /// built. The UI layer is set on each object here, not left to the parent.
    /// </summary>
    public static SceneObject Rect(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.Size = size;
        rect.AnchoredPosition = at;
        return obj;
    }

    /// <summary>
    /// Graphics ignore rays unless the caller asks, so decoration does not catch a press meant for
    /// a control; buttons, slider tracks and the backdrop ask for it.
    /// </summary>
    public static Image Image(Transform parent, string name, Vector2 at, Vector2 size, Color color, bool raycast = false)
    {
        var image = Rect(parent, name, at, size).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 at, Vector2 size, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(parent, name, at, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        // Text lies over buttons, so it must let the ray through to the image that takes the
        // press.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A gaze- and mouse-pressed button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, Vector2 at, Vector2 size, string caption, int fontSize = 18)
    {
        // The image is the ray target and carries the Button on the same object; the caption spans
        // the full size, which centres it. Callers attach their own onClick listeners.
        var image = Image(parent, name, at, size, ButtonColor, raycast: true);
        var button = image.SceneObject.AddComponent<Button>();
        Label(image.Transform, "Caption", Vector2.Zero, size, caption, fontSize, Ink);
        return button;
    }

    /// <summary>A labelled row: name on the left, "‹ option ›" on the right with its page dots beneath and a veil while
    /// locked. A page with more rows than the others packs them in <paramref name="height"/> units each.</summary>
    public static MenuCustomSelecter Selector(Transform parent, string name, float y, SceneObject dotTemplate, float height = 40f)
    {
        // The row spans x from -250 to 250: name from -240 to -20, left arrow 13 to 47, option
        // text 50 to 210, right arrow 213 to 247. Changing one width means checking its
        // neighbours.
        var row = Image(parent, name, new Vector2(0f, y), new Vector2(500f, height), Row);
        Label(row.Transform, "Name", new Vector2(-130f, 0f), new Vector2(220f, 30f), name, 17, Ink, TextAnchor.MiddleLeft);
        var selector = row.SceneObject.AddComponent<MenuCustomSelecter>();
        var button = new Vector2(34f, height - 8f);
        selector.prevItemButton = Button(row.Transform, "Previous", new Vector2(30f, 0f), button, "<", 20);
        selector.optionText = Label(row.Transform, "Option", new Vector2(130f, 4f), new Vector2(160f, 26f), "", 16, Ink);
        selector.nextItemButton = Button(row.Transform, "Next", new Vector2(230f, 0f), button, ">", 20);
        // The dots sit 6 units above the row's bottom edge at any height: y = -14 for 40, -11 for
        // 34. DotRow sets them 12 apart, so 13 dots of width 8 take 152 of the 160 units.
        selector.dotHolder = Rect(row.Transform, "Dots", new Vector2(130f, 6f - (height / 2f)), new Vector2(160f, 6f)).Transform;
        selector.dotHolder.SceneObject.AddComponent<DotRow>();
        selector.dotPrefab = dotTemplate;
        // Covers x from 10 to 250, both arrows and the option but not the name. It is no ray
        // target, so it dims the controls without itself stopping a press.
        var veil = Image(row.Transform, "Locked Veil", new Vector2(130f, 0f), new Vector2(240f, height - 2f), new Color(0.05f, 0.06f, 0.08f, 0.55f));
        veil.SceneObject.SetActive(false);
        selector.nonInteractableOverlay = veil.SceneObject;
        return selector;
    }

    /// <summary>A labelled slider whose value label shows a percentage or the value itself.</summary>
    public static Slider Slider(Transform parent, string name, float y, float min, float max, bool percent)
    {
        var row = Image(parent, name, new Vector2(0f, y), new Vector2(500f, 40f), Row);
        Label(row.Transform, "Name", new Vector2(-130f, 0f), new Vector2(220f, 30f), name, 17, Ink, TextAnchor.MiddleLeft);
        // The track takes the press and carries the Slider, while the row object carries the
        // MenuCustomSlider that writes the value label.
        var track = Image(row.Transform, "Track", new Vector2(110f, 0f), new Vector2(200f, 16f), new Color(0.3f, 0.33f, 0.4f), raycast: true);
        var fillArea = Rect(track.Transform, "Fill Area", Vector2.Zero, new Vector2(200f, 16f));
        // Starts with zero width and is given to the Slider as its FillRect.
        var fill = Image(fillArea.Transform, "Fill", Vector2.Zero, new Vector2(0f, 16f), Accent);
        var slider = track.SceneObject.AddComponent<Slider>();
        // Only the range is set here; a starting value is the caller's job, as Volume does with 1.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.RectTransform;
        var label = row.SceneObject.AddComponent<MenuCustomSlider>();
        label.outputPercent = percent;
        label.slider = slider;
        // Empty until refreshed; SettingsPage.Open refreshes each slider label when the board is
        // shown.
        label.valueText = Label(row.Transform, "Value", new Vector2(228f, 0f), new Vector2(40f, 26f), "", 15, Ink);
        return slider;
    }

    /// <summary>The page dot every selector copies, one per option.</summary>
    public static SceneObject DotTemplate(World world)
    {
        // SettingsBoard makes one template per board and passes it to each selector, so altering
        // it for one row would affect the others.
        var template = world.CreateTemplate("Dot");
        template.Layer = Layers.UI;
        template.AddComponent<RectTransform>().Size = new Vector2(8f, 5f);
        var image = template.AddComponent<Image>();
        image.Color = Accent;
        image.RaycastTarget = false;
        template.AddComponent<Dot>().dotImage = image;
        return template;
    }
}
