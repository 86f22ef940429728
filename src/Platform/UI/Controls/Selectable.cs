namespace CoasterSiege.Platform;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum SelectableTransition
{
    None,

    /// <summary>The target graphic is tinted with the colour of the state.</summary>
    ColorTint,
}

/// <summary>The tint of each state, times the multiplier.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        return new Color(c.R * ColorMultiplier, c.G * ColorMultiplier, c.B * ColorMultiplier, c.A * ColorMultiplier);
    }
}

/// <summary>
/// A control the pointer (gaze or mouse) can operate. It follows enter, exit, down and up into a state and tints
/// its target graphic with that state's colour at once. A control is operable while it is interactable, active and
/// enabled, and every canvas group above it is interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _groupsAllow = true;
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            RefreshState();
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshState();
        }
    }

    /// <summary>The graphic the transition tints; the object's own graphic when none is set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsInteractable() => _interactable && _groupsAllow;

    protected internal override void OnEnable()
    {
        _groupsAllow = CanvasGroup.StateOf(SceneObject).Interactable;
        RefreshState();
    }

    /// <summary>Groups say nothing when they change, so their verdict is read once a frame.</summary>
    protected internal override void OnLateFrame()
    {
        var allow = CanvasGroup.StateOf(SceneObject).Interactable;
        if (allow == _groupsAllow)
            return;
        _groupsAllow = allow;
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (Transition == SelectableTransition.ColorTint && Tinted is { } graphic)
            graphic.TintColor = Color.White;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = false;
        RefreshState();
    }

    /// <summary>Operable now: what click and drag handlers check before they act.</summary>
    protected bool IsOperable => IsActiveAndEnabled && IsInteractable();

    protected void RefreshState()
    {
        if (Transition == SelectableTransition.ColorTint && IsActiveAndEnabled && Tinted is { } graphic)
            graphic.TintColor = _colors.For(CurrentState);
    }

    private Graphic? Tinted => TargetGraphic ??= SceneObject.GetComponent<Graphic>();
}
