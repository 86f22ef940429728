namespace CoasterSiege.Platform;

/// <summary>One graphic as the renderer draws it: its colour with tint and group alpha applied.</summary>
public readonly record struct GraphicDraw(Graphic Graphic, Color Color, int Depth, GroupState Groups);

/// <summary>
/// The world's UI: the enabled canvases, their ray casters and the current event system. The renderer walks
/// <see cref="CollectGraphics"/> per canvas, so drawing needs neither reflection nor lists of its own.
/// </summary>
public sealed class UserInterface
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<GraphicRaycaster> _raycasters = [];
    private readonly List<EventSystem> _eventSystems = [];

    internal UserInterface()
    {
    }

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<GraphicRaycaster> Raycasters => _raycasters;

    /// <summary>The first enabled event system; none while the scene has none.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the canvas's drawn graphics back to front: parents before
    /// children, siblings in order, stopping at nested canvases. Inactive objects and disabled graphics are left out.
    /// </summary>
    public void CollectGraphics(Canvas canvas, List<GraphicDraw> into)
    {
        into.Clear();
        if (!canvas.IsActiveAndEnabled)
            return;
        canvas.FitToScreen();
        var above = canvas.Transform.Parent is { } parent ? CanvasGroup.StateOf(parent.SceneObject) : GroupState.Open;
        Walk(canvas.SceneObject, canvas, above, into);
    }

    private static void Walk(SceneObject obj, Canvas canvas, GroupState groups, List<GraphicDraw> into)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        if (obj != canvas.SceneObject)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { Enabled: true })
                    return;
            }
        }
        var own = GroupState.OwnOf(obj, out var ignoresParents);
        groups = ignoresParents ? own : groups.Combine(own);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g)
                into.Add(new GraphicDraw(g, g.EffectiveColor(groups), into.Count, groups));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, canvas, groups, into);
    }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(GraphicRaycaster raycaster) => _raycasters.Add(raycaster);

    internal void Unregister(GraphicRaycaster raycaster) => _raycasters.Remove(raycaster);

    internal void Register(EventSystem system) => _eventSystems.Add(system);

    internal void Unregister(EventSystem system) => _eventSystems.Remove(system);
}
