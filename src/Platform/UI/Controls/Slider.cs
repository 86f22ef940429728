using System.Numerics;

namespace CoasterSiege.Platform;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set by code or by pressing and dragging along the slider's rect.
/// <see cref="onValueChanged"/> is raised only when the value really changes. The fill rect covers the part up to
/// the value and the handle sits at it, both laid out in their parent's rect.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public FloatEvent onValueChanged = new();

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private SliderDirection _direction;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Reclamp(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Reclamp(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Reclamp(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsOperable)
            DragTo(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsOperable)
            DragTo(eventData);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>The pointer's point on the slider's rect, seen through the camera of the press, sets the value.</summary>
    private void DragTo(PointerEventData eventData)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null)
            return;
        var camera = eventData.pointerPressRaycast.IsValid ? eventData.PressEventCamera : GetComponentInParent<Canvas>()?.EventCamera;
        if (!rect.ScreenPointToLocalPoint(eventData.Position, camera, out var local))
            return;
        var area = rect.Rect;
        var along = _direction switch
        {
            SliderDirection.LeftToRight => (local.X - area.XMin) / area.Width,
            SliderDirection.RightToLeft => (area.XMax - local.X) / area.Width,
            SliderDirection.BottomToTop => (local.Y - area.YMin) / area.Height,
            _ => (area.YMax - local.Y) / area.Height,
        };
        if (float.IsFinite(along))
            NormalizedValue = Math.Clamp(along, 0f, 1f);
    }

    /// <summary>A changed range or rounding applies to the current value at once (and may raise the event).</summary>
    private void Reclamp()
    {
        Set(_value, notify: true);
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        var value = Math.Clamp(input, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
            return;
        _value = value;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is not null && ContainerOf(FillRect) is { } fillArea)
        {
            // The fill grows from the start edge: pivot there, size the covered fraction of the container.
            var start = reversed ? 1f : 0f;
            FillRect.Pivot = horizontal ? new Vector2(start, 0.5f) : new Vector2(0.5f, start);
            FillRect.Size = horizontal ? new Vector2(fillArea.Width * n, fillArea.Height) : new Vector2(fillArea.Width, fillArea.Height * n);
            FillRect.AnchoredPosition = fillArea.PointAt(horizontal ? new Vector2(start, 0.5f) : new Vector2(0.5f, start));
        }
        if (HandleRect is not null && ContainerOf(HandleRect) is { } handleArea)
        {
            var at = reversed ? 1f - n : n;
            HandleRect.AnchoredPosition = handleArea.PointAt(horizontal ? new Vector2(at, 0.5f) : new Vector2(0.5f, at));
        }
    }

    private static Rect? ContainerOf(RectTransform child) => child.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Rect;
}
