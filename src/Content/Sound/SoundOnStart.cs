using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// Leaves a sound where it appears: a copy of <see cref="sound"/>, standing on its own, so an effect that is removed
/// early (a blast's particles after 2 s) does not cut its sound short.
/// </summary>
public sealed class SoundOnStart : Component
{
    public SceneObject? sound;

    protected override void OnStart()
    {
        if (sound is not null)
            Instantiate(sound, Transform.Position, Transform.Rotation);
    }
}
