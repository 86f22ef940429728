using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>The bar on a button's label that fills while the gaze pointer's stare on the button runs.</summary>
public sealed class StareProgress : Component
{
    public Image? bar;
    public GazeReticle? pointer;

    protected override void OnLateFrame()
    {
        if (bar is null)
            return;
        pointer ??= World.Rendering.MainCamera?.SceneObject.GetComponent<GazePointer>();
        var progress = pointer is not null && pointer.GazedAtObject == SceneObject ? pointer.StareProgress : 0f;
        if (bar.FillAmount != progress)
            bar.FillAmount = progress;
    }
}
