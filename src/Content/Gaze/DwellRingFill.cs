using CoasterSiege.Platform;

namespace CoasterSiege.Content.Gaze;

/// <summary>The dwell ring's fill, drawn from its animator's progress parameter, which the gaze's dwell drives.</summary>
public sealed class DwellRingFill : Component
{
    public const string ProgressParameter = "Dwell";

    public Animator? animator;
    public Image? ring;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Dwell ring");
        controller.AddParameter(ProgressParameter, AnimatorParameterType.Float);
        controller.AddState("Filling", 1f);
        return controller;
    }

    protected override void OnLateFrame()
    {
        if (animator is not null && ring is not null)
            ring.FillAmount = animator.GetFloat(ProgressParameter);
    }
}
