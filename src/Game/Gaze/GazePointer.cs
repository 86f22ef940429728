namespace CoasterSiege.Game.Gaze;

/// <summary>
/// The reticle pointer: resting the gaze on an interactive object for a second clicks it, and again every
/// second while the gaze stays; the viewer's trigger clicks whatever is gazed at.
/// </summary>
public sealed class GazePointer : GazeReticle
{
    private const float STARE_DURATION = 1.0f;

    protected override float StareDuration => STARE_DURATION;

    protected override bool ClicksOnStare => true;

    protected override void SetParams(float distance, bool interactive)
    {
        _reticleDistanceInMeters = Math.Clamp(distance, _RETICLE_MIN_DISTANCE, _RETICLE_MAX_DISTANCE);
        if (interactive)
            GrowRing(_RETICLE_GROWTH_SPEED);
        else
            ShrinkRing();
    }
}
