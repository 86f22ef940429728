using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// What the gaze sounds like, for boards and 3D buttons alike: a tick as it lands on a control, a soft rising air
/// while the dwell fills (its pitch climbing with the fill), and a struck click when the press comes.
/// </summary>
public sealed class GazeSounds : Component
{
    public EyeRaycaster? eye;
    public GazeInteraction? gaze;
    public AudioSource? ticks;
    public AudioSource? dwell;

    private object? _target;
    private bool _clicked;

    // After every frame step: in the frame of a click the control is still under the eye, whatever the click hides.
    protected override void OnLateFrame()
    {
        if (ticks is null || dwell is null)
            return;
        var (target, progress) = Current();
        if (target != _target)
        {
            _target = target;
            _clicked = false;
            if (target is not null)
                ticks.PlayOneShot(InterfaceSounds.Gaze);
        }
        if (target is not null && !_clicked && progress >= 1f)
        {
            _clicked = true;
            ticks.PlayOneShot(InterfaceSounds.Click);
        }
        var filling = target is not null && !_clicked && progress > 0.05f;
        if (filling && !dwell.IsPlaying)
            dwell.Play();
        else if (!filling && dwell.IsPlaying)
            dwell.Stop();
        dwell.Pitch = 0.8f + (0.7f * Math.Clamp(progress, 0f, 1f));
        dwell.Volume = 0.25f + (0.35f * Math.Clamp(progress, 0f, 1f));
    }

    // A flat control under the eye comes first; else the 3D button the gaze rests on.
    private (object? Target, float Progress) Current()
    {
        if (eye?.m_currentSelectable is { IsDestroyed: false } control && control.Interactable)
            return (control, eye.Dwell > 0f ? eye.m_elapsedTime / eye.Dwell : 1f);
        if (gaze is { isGazing: true, currentlyGazedObject: { IsDestroyed: false } button } && GazeRests(gaze, button))
            return (button, gaze.triggerTime > 0f ? (World.Clock.RealTime - gaze.gazeStartTime) / gaze.triggerTime : 1f);
        return (null, 0f);
    }

    // The 3D gaze keeps its last object for a moment after the eye has left it: ask the same ray whether it is still there.
    private bool GazeRests(GazeInteraction on, SceneObject button)
    {
        if (on.mainCamera is not { } camera)
            return false;
        var (origin, direction) = camera.ViewportPointToRay(new System.Numerics.Vector2(0.5f, 0.5f));
        var triggers = on.buttonsOnly ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.UseGlobal;
        return World.Physics.Raycast(origin, direction, out var hit, on.gazeDistance, 1 << Layers.NameToLayer(on.gazeLayer), triggers)
            && hit.Collider.SceneObject == button;
    }
}
