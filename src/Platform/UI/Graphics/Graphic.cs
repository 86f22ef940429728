namespace CoasterSiege.Platform;

/// <summary>Something a canvas draws on its object's rect: a text, an image. The app draws what the world lists.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Hit by the event system's ray casts (even when fully transparent, unless a group blocks them).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a control's transition lays over <see cref="Color"/>; white when none does.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas at or above the object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } canvas)
                    return canvas;
            }
            return null;
        }
    }

    public RectCorners WorldCorners => RectTransform.WorldCorners;

    /// <summary>Own alpha × tint alpha × the alpha of the groups above.</summary>
    public float EffectiveAlpha => EffectiveColor(CanvasGroup.StateOf(SceneObject)).A;

    /// <summary>The colour to draw with under groups whose combined state is <paramref name="groups"/>.</summary>
    public Color EffectiveColor(GroupState groups) =>
        new(Color.R * TintColor.R, Color.G * TintColor.G, Color.B * TintColor.B, Color.A * TintColor.A * groups.Alpha);
}
