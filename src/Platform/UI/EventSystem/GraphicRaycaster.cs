using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Finds the graphics of its canvas under a screen point: through the canvas camera for a world canvas, in
/// screen pixels for an overlay. Graphics that are not ray-cast targets, sit under a group that does not block
/// ray casts, or turn their back on the camera are passed over; transparent ones are still hit.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private readonly List<GraphicDraw> _graphics = [];
    private Canvas? _canvas;

    /// <summary>Skips graphics whose front faces away from the camera.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => _canvas is { IsDestroyed: false } ? _canvas : _canvas = SceneObject.GetComponent<Canvas>();

    public Camera? EventCamera => Canvas?.EventCamera;

    protected internal override void OnEnable() => World.UI.Register(this);

    protected internal override void OnDisable() => World.UI.Unregister(this);

    /// <summary>Appends this canvas's hits at the data's screen position, front-most first, with sorting information.</summary>
    public void Raycast(PointerEventData data, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
            return;
        var camera = EventCamera;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace && camera is null)
            return;
        World.UI.CollectGraphics(canvas, _graphics);
        var screen = data.Position;
        Vector3 origin = default, direction = default;
        if (camera is not null)
            (origin, direction) = camera.ScreenPointToRay(screen);
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var draw = _graphics[i];
            var graphic = draw.Graphic;
            if (!graphic.RaycastTarget || !draw.Groups.BlocksRaycasts || (IgnoreReversedGraphics && !FacesViewer(graphic, camera)))
                continue;
            var rect = graphic.RectTransform;
            Vector2 local;
            var distance = 0f;
            if (camera is null ? !rect.ScreenPointToLocalPoint(screen, null, out local) : !rect.IntersectRay(origin, direction, out local, out distance))
                continue;
            if (!rect.Rect.Contains(local))
                continue;
            results.Add(new RaycastResult
            {
                SceneObject = graphic.SceneObject,
                Graphic = graphic,
                Raycaster = this,
                Distance = distance,
                WorldPosition = camera is null ? new Vector3(screen, 0f) : origin + (direction * distance),
                WorldNormal = -graphic.Transform.Forward,
                ScreenPosition = screen,
                SortingOrder = canvas.SortingOrder,
                Depth = draw.Depth,
                Index = results.Count,
            });
        }
    }

    /// <summary>The graphic's front (its −Z side) faces the camera beyond its near plane, or the screen for an overlay.</summary>
    private static bool FacesViewer(Graphic graphic, Camera? camera)
    {
        var forward = graphic.Transform.Forward;
        if (camera is null)
            return forward.Z > 0f;
        var eye = camera.Transform.Position + (camera.Transform.Forward * camera.NearClip);
        return Vector3.Dot(graphic.Transform.Position - eye, forward) >= 0f;
    }
}
