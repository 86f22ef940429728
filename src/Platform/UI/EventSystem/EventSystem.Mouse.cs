namespace CoasterSiege.Platform;

/// <summary>
/// The flat-mode mouse pointer: the app feeds the cursor and the left button through <see cref="Input"/>; while
/// the cursor is locked (mouse-look) the pointer is away and delivers nothing.
/// </summary>
public sealed partial class EventSystem
{
    private PointerEventData _mouse = null!;
    private SceneObject? _pressedClickTarget;

    /// <summary>Runs the mouse pointer each frame.</summary>
    public bool SendMouseEvents { get; set; } = true;

    public PointerEventData MousePointer => _mouse;

    private void CreateMousePointer() => _mouse = new PointerEventData(this);

    private void ProcessMouse()
    {
        var input = World.Input;
        if (input.CursorLockState == CursorLockMode.Locked)
        {
            ReleaseMouse();
            return;
        }
        var data = _mouse;
        data.Reset();
        data.Button = PointerButton.Left;
        data.Delta = input.MousePosition - data.Position;
        data.Position = input.MousePosition;
        RaycastAll(data, _mouseResults);
        data.pointerCurrentRaycast = _mouseResults.Count > 0 ? _mouseResults[0] : default;
        var over = data.pointerCurrentRaycast.SceneObject;

        UpdateHover(data, over);
        if (input.GetMouseButtonDown(0))
            Press(data, over);
        if (data.PointerDrag is { } dragged && input.GetMouseButton(0) && data.Delta != default)
        {
            data.Dragging = true;
            PointerEvents.Drag(dragged, data);
        }
        if (input.GetMouseButtonUp(0))
            Release(data, over);
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        var downTarget = over is null ? null : PointerEvents.FindHandler<IPointerDownHandler>(over);
        if (downTarget is not null)
            PointerEvents.Down(downTarget, data);
        _pressedClickTarget = over is null ? null : PointerEvents.FindHandler<IPointerClickHandler>(over);
        data.PointerPress = downTarget ?? _pressedClickTarget;
        data.PointerDrag = over is null ? null : PointerEvents.FindHandler<IDragHandler>(over);
    }

    /// <summary>A click needs press and release over the same click handler.</summary>
    private void Release(PointerEventData data, SceneObject? over)
    {
        if (data.PointerPress is { } pressed)
            PointerEvents.Up(pressed, data);
        var clickHere = over is null ? null : PointerEvents.FindHandler<IPointerClickHandler>(over);
        if (data.EligibleForClick && clickHere is not null && clickHere == _pressedClickTarget)
        {
            data.ClickCount++;
            PointerEvents.Click(clickHere, data);
        }
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        _pressedClickTarget = null;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it reached, the hit object and its ancestors.</summary>
    private static void UpdateHover(PointerEventData data, SceneObject? over)
    {
        if (over == data.PointerEnter && over is not { IsDestroyed: true })
            return;
        var hovered = data.Hovered;
        for (var i = 0; i < hovered.Count; i++)
        {
            var h = hovered[i];
            if (over is not null && !h.IsDestroyed && over.Transform.IsChildOf(h.Transform))
                continue;
            PointerEvents.Exit(h, data);
            hovered.RemoveAt(i--);
        }
        for (var t = over?.Transform; t is not null; t = t.Parent)
        {
            if (hovered.Contains(t.SceneObject))
                continue;
            PointerEvents.Enter(t.SceneObject, data);
            hovered.Add(t.SceneObject);
        }
        data.PointerEnter = over;
    }

    /// <summary>The pointer went away (cursor locked, system disabled): end the press and leave every object.</summary>
    private void ReleaseMouse()
    {
        if (_mouse is null)
            return;
        if (_mouse.PointerPress is { } pressed)
            PointerEvents.Up(pressed, _mouse);
        _mouse.EligibleForClick = false;
        _mouse.PointerPress = null;
        _mouse.PointerDrag = null;
        _pressedClickTarget = null;
        UpdateHover(_mouse, null);
    }
}
