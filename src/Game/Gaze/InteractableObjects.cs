using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>Whatever the scene bound to a reticle click on this object.</summary>
public sealed class InteractableObjects : Component
{
    public ClickEvent onPointerClickEvent = new();

    public void OnPointerClick() => onPointerClickEvent.Invoke();
}
