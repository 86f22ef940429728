namespace CoasterSiege.Platform;

/// <summary>
/// Delivers a pointer event to the handlers of one object: every enabled component of an active object that
/// implements the handler gets it, in component order. An exception in a handler is logged and the others still run.
/// </summary>
public static class PointerEvents
{
    public static bool Enter(SceneObject target, PointerEventData data) =>
        Send<IPointerEnterHandler>(target, data, static (h, d) => h.OnPointerEnter(d));

    public static bool Exit(SceneObject target, PointerEventData data) =>
        Send<IPointerExitHandler>(target, data, static (h, d) => h.OnPointerExit(d));

    public static bool Down(SceneObject target, PointerEventData data) =>
        Send<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d));

    public static bool Up(SceneObject target, PointerEventData data) =>
        Send<IPointerUpHandler>(target, data, static (h, d) => h.OnPointerUp(d));

    public static bool Click(SceneObject target, PointerEventData data) =>
        Send<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d));

    public static bool Drag(SceneObject target, PointerEventData data) =>
        Send<IDragHandler>(target, data, static (h, d) => h.OnDrag(d));

    /// <summary>The object itself or its nearest ancestor that has a live handler of the kind; none if no object has.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject from)
        where THandler : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (HandlerOn<THandler>(t.SceneObject) is not null)
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>The first live handler of the kind on the object itself.</summary>
    public static THandler? HandlerOn<THandler>(SceneObject obj)
        where THandler : class
    {
        if (!obj.ActiveInHierarchy)
            return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && components[i].IsActiveAndEnabled)
                return handler;
        }
        return null;
    }

    private static bool Send<THandler>(SceneObject target, PointerEventData data, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not THandler handler || !c.IsActiveAndEnabled)
                continue;
            delivered = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.World.Log.Error($"{c.GetType().Name} on '{target.Name}': {e}");
            }
        }
        return delivered;
    }
}
