using System.Numerics;

namespace CoasterSiege.Platform;

public enum CanvasRenderMode
{
    /// <summary>A flat panel in the level, seen by both eyes; what everything the player sees in VR uses.</summary>
    WorldSpace,

    /// <summary>Drawn over the picture in screen pixels; flat mode only.</summary>
    ScreenOverlay,
}

/// <summary>
/// The root of a piece of UI. Its graphics are the ones below it (down to any nested canvas, which draws itself),
/// drawn parents before children and siblings in order.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.WorldSpace;

    /// <summary>Higher is drawn later and hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// A world canvas drawn over the scene whatever stands nearer, such as a heads-up display held before the head
    /// (it is still in the 3D view, so both eyes see it).
    /// </summary>
    public bool DrawOverScene { get; set; }

    /// <summary>The camera that sees a world canvas; the main camera when none is set.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The camera rays come from: none for an overlay.</summary>
    public Camera? EventCamera => RenderMode == CanvasRenderMode.ScreenOverlay ? null : WorldCamera ?? World.Rendering.MainCamera;

    protected internal override void OnEnable()
    {
        FitToScreen();
        World.UI.Register(this);
    }

    protected internal override void OnDisable() => World.UI.Unregister(this);

    /// <summary>An overlay covers the screen with its pivot at the centre, one canvas unit per pixel, (0,0) bottom left.</summary>
    internal void FitToScreen()
    {
        if (RenderMode != CanvasRenderMode.ScreenOverlay)
            return;
        var screen = World.Screen;
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(screen.Width, screen.Height);
        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        // Only on a change: moving the canvas makes every graphic below recompute its matrix.
        if (Transform.LocalScale != Vector3.One || Transform.Rotation != Quaternion.Identity || Transform.Position != centre)
        {
            Transform.LocalScale = Vector3.One;
            Transform.Rotation = Quaternion.Identity;
            Transform.Position = centre;
        }
    }
}
