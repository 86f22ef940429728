using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Gaze;

/// <summary>
/// The start button's pose from its animator: idle it rests; once "Started" has fired it sinks and lights up
/// over the press state, then stays down and lit. A later trigger is left set, as the button is already down.
/// </summary>
public sealed class ButtonPressPose : Component
{
    public const string IdleState = "Idle";
    public const string PressedState = "Pressed";

    public Animator? animator;
    public float depth = 0.3f;
    public Color lit = new(0.9f, 0.65f, 0.1f);

    private Vector3 _rest;
    private MeshRenderer? _renderer;

    /// <summary>Idle until the start trigger, then a press of <paramref name="seconds"/> that holds at its end.</summary>
    public static AnimatorController CreateController(float seconds = 0.5f)
    {
        var controller = new AnimatorController("Start button");
        controller.AddParameter(StartButton.StartedTrigger, AnimatorParameterType.Trigger);
        var idle = controller.AddState(IdleState, 1f);
        var pressed = controller.AddState(PressedState, seconds, loop: false);
        idle.AddTransition(pressed, new AnimatorCondition(StartButton.StartedTrigger, ConditionMode.If));
        return controller;
    }

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _renderer = SceneObject.GetComponent<MeshRenderer>();
    }

    protected override void OnLateFrame()
    {
        if (animator is null || !animator.GetCurrentStateInfo().IsName(PressedState))
            return;
        var t = animator.GetCurrentStateInfo().CycleTime;
        var eased = 1f - ((1f - t) * (1f - t));
        Transform.LocalPosition = _rest - (Vector3.UnitY * (depth * eased));
        // Over the reticle's glow, which would otherwise dim the button again on the next exit.
        if (_renderer?.Material is { } material)
            material.Emission = Color.Lerp(Color.Black, lit, eased);
    }
}
