/*
 * Holds one on/off flag that clicks, the property and the silent setter all change through Set,
 * which updates the graphic before raising the event.
 */
namespace CoasterSiege.Platform;

/// <summary>An on/off control: a click flips it; its graphic (a check mark) shows only while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public BoolEvent onValueChanged = new();

    private bool _isOn;
    private Graphic? _graphic;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            // Set skips unchanged values, so a graphic assigned while off is hidden here.
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsOperable)
            return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        // Stops a handler that writes the same value back from raising the event again.
        if (_isOn == value)
            return;
        _isOn = value;
        ShowState();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic is not null)
            _graphic.Enabled = _isOn;
    }
}
