using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>The car's ride sound and speed particles follow the train: the sound plays while it rolls forward, the particles show its pace.</summary>
public sealed class CarController : Component
{
    private const float MediumSpeed = 5f; // m/s
    private const float FastSpeed = 10f;  // m/s: full pitch and volume from here on

    public Vector3 previousPosition;
    public AudioSource? coasterSound;
    public CoasterTrain? coasterTrain;
    public ParticleEffect? speedEffectFast;
    public ParticleEffect? speedEffectMedium;

    protected override void OnStart()
    {
        previousPosition = Transform.Position;
        coasterTrain = GetComponent<CoasterTrain>();
        coasterSound = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (coasterTrain is not null && coasterSound is not null)
        {
            var v = coasterTrain.velocity;
            // A ride sound switched off (the pause board) is left alone rather than asked to play every frame.
            if (v > 0f && !coasterSound.IsPlaying && coasterSound.IsActiveAndEnabled)
                coasterSound.Play();
            else if (v <= 0f && coasterSound.IsPlaying)
                coasterSound.Stop();
        }
        if (coasterTrain is { Enabled: true })
        {
            SpeedParticleControl();
            AudioControl();
        }
        else
        {
            speedEffectFast?.SceneObject.SetActive(false);
            speedEffectMedium?.SceneObject.SetActive(false);
            if (coasterSound is not null)
                coasterSound.Volume = 0f;
        }
    }

    public void SpeedParticleControl()
    {
        var v = coasterTrain?.velocity ?? 0f;
        speedEffectMedium?.SceneObject.SetActive(v > MediumSpeed && v <= FastSpeed);
        speedEffectFast?.SceneObject.SetActive(v > FastSpeed);
    }

    public void AudioControl()
    {
        if (coasterSound is null || coasterTrain is null)
            return;
        var c = Math.Clamp(coasterTrain.velocity / FastSpeed, 0f, 1f);
        coasterSound.Pitch = 0.5f + (0.5f * c);
        coasterSound.Volume = 0.5f + (0.5f * c);
    }
}
