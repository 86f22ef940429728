using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>A level button the gaze can only press while its collider is on: the level selection turns it on for open levels.</summary>
public sealed class ReachableByCollider : Component
{
    private Collider? _collider;
    private Selectable? _control;

    protected override void OnStart()
    {
        _collider = GetComponent<Collider>();
        _control = GetComponent<Selectable>();
    }

    protected override void OnLateFrame()
    {
        if (_collider is not null && _control is not null && _control.Interactable != _collider.Enabled)
            _control.Interactable = _collider.Enabled;
    }
}
