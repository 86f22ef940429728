namespace CoasterSiege.Platform;

/// <summary>A control that raises <see cref="onClick"/> when clicked by the pointer while operable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ClickEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsOperable)
            return;
        onClick.Invoke();
    }
}
