namespace CoasterSiege.Game.Gaze;

/// <summary>
/// The reticle variant for key items: the ring also grows over objects on <see cref="KeyItemsLayerMask"/>,
/// grows a quarter as fast, and a stare never clicks; only the viewer's trigger does.
/// </summary>
public sealed class ReticleFill : GazeReticle
{
    private const float STARE_DURATION = 0.5f;
    private const float KeyItemGrowthSpeed = 2.0f;

    public int KeyItemsLayerMask = 1 << _RETICLE_INTERACTION_DEFAULT_LAYER;

    protected override float StareDuration => STARE_DURATION;

    protected override bool ClicksOnStare => false;

    protected override void SetParams(float distance, bool interactive) =>
        SetParams(distance, interactive, _gazedAtObject is not null && IsInMask(_gazedAtObject, KeyItemsLayerMask));

    private void SetParams(float distance, bool interactive, bool key)
    {
        _reticleDistanceInMeters = Math.Clamp(distance, _RETICLE_MIN_DISTANCE, _RETICLE_MAX_DISTANCE);
        if (interactive || key)
            GrowRing(KeyItemGrowthSpeed);
        else
            ShrinkRing();
    }
}
