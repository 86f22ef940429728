using System.Numerics;

namespace CoasterSiege.Platform;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>One pointer's state, handed to the pointer handlers; a pointer keeps one and reuses it every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>The front-most hit under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast;

    /// <summary>The hit under the pointer when it was pressed; a drag maps the pointer through its camera.</summary>
    public RaycastResult pointerPressRaycast;

    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>Screen pixels, (0,0) bottom left.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object the pointer is over (whose enter handlers ran last).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that receives drags while pressed.</summary>
    public SceneObject? PointerDrag { get; set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    public int ClickCount { get; set; }

    public bool Used { get; private set; }

    public Camera? EnterEventCamera => pointerCurrentRaycast.EventCamera;

    public Camera? PressEventCamera => pointerPressRaycast.EventCamera;

    /// <summary>The objects under the pointer whose enter handlers ran, the hit object first.</summary>
    internal List<SceneObject> Hovered { get; } = [];

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
