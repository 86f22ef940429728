using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// Presses the car's dash buttons by gaze: the button under the centre of the view is pressed on every frame once
/// the gaze has rested on it for <see cref="dwellSeconds"/> of real time, as every 3D gaze button is. The buttons
/// sit on the Ignore Raycast layer and only this ray looks for them, so the gun, the power-up stare and the
/// enemies' sight lines pass through the dash as if it were not there.
/// </summary>
public sealed class DashGaze : Component
{
    public float dwellSeconds = 1.5f;
    public float reach = 2.5f; // m: the dash, never anything by the track
    private SceneObject? _gazed;
    private float _since;

    /// <summary>The button the gaze rests on now, if any.</summary>
    public SceneObject? Gazed => _gazed;

    /// <summary>The dwell so far on <see cref="Gazed"/>, 1 when it presses.</summary>
    public float Progress => _gazed is null ? 0f : Math.Clamp((World.Clock.RealTime - _since) / dwellSeconds, 0f, 1f);

    protected override void OnFrame()
    {
        var hit = World.Physics.Raycast(Transform.Position, Transform.Forward, out var h, reach, 1 << Layers.IgnoreRaycast, QueryTriggerInteraction.Ignore)
            && h.Collider.SceneObject.GetComponent<IButton>() is not null
            ? h.Collider.SceneObject
            : null;
        if (hit != _gazed)
        {
            _gazed = hit;
            _since = World.Clock.RealTime;
        }
        if (_gazed is not null && World.Clock.RealTime - _since >= dwellSeconds)
            _gazed.GetComponent<IButton>()?.OnButtonPressed();
    }
}
