using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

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
