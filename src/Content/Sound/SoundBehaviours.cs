using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>Gives its object's audio source a pitch of its own as it appears, so repeated sounds never sound copied.</summary>
public sealed class RandomPitch : Component
{
    public Vector2 range = new(0.9f, 1.1f);

    protected override void OnStart()
    {
        if (GetComponent<AudioSource>() is { } source)
            source.Pitch = World.Random.Range(range.X, range.Y);
    }
}

/// <summary>A voice that speaks now and then: one of its clips, at a pitch of its own, every few seconds.</summary>
public sealed class Groaner : Component
{
    public AudioClip[] clips = [];
    public Vector2 interval = new(2.5f, 6f); // s between two groans
    public Vector2 pitch = new(0.9f, 1.1f);
    private AudioSource? _source;
    private float _next;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
        _next = World.Clock.Time + World.Random.Range(0.2f, interval.Y); // a crowd that appears together does not groan together
    }

    protected override void OnFrame()
    {
        if (_source is null || clips.Length == 0 || World.Clock.Time < _next)
            return;
        _next = World.Clock.Time + World.Random.Range(interval.X, interval.Y);
        _source.Pitch = World.Random.Range(pitch.X, pitch.Y);
        _source.PlayOneShot(clips[World.Random.Range(0, clips.Length)]);
    }
}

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

/// <summary>Brings a copy of another template in as its child when it appears: a hit's particles under the hit's sound.</summary>
public sealed class SpawnChildOnStart : Component
{
    public SceneObject? prefab;

    protected override void OnStart()
    {
        if (prefab is not null)
            Instantiate(prefab, Transform.Position, Transform.Rotation, Transform);
    }
}
