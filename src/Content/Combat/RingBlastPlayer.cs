using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>The zone power-up's ring: a play shows the band widening over the zone and a burst of sparks with it.</summary>
public sealed class RingBlastPlayer : Component
{
    public ShockWave? band;
    private bool _wasPlaying;

    protected override void OnLateFrame()
    {
        var effect = GetComponent<ParticleEffect>();
        var playing = effect is { IsPlaying: true };
        if (playing && !_wasPlaying)
        {
            effect!.Emit(150);
            if (band is not null)
            {
                band.SceneObject.SetActive(false);
                band.SceneObject.SetActive(true);
            }
        }
        _wasPlaying = playing;
    }
}
