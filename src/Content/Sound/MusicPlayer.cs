using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// The music: one player that outlives scene loads, with two sources in the music group, so a new scene's loop
/// fades in over the last one's as the old fades out. The fade runs on real time: a paused game still crossfades.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const float FadeSeconds = 2f;
    public const float Level = 0.4f; // under the effects: the mix's third voice

    private static readonly PerWorld<MusicPlayer?> s_current = new(null);

    private AudioSource _incoming = null!;
    private AudioSource _outgoing = null!;

    /// <summary>The loop playing now (or fading in).</summary>
    public AudioClip? Playing => _incoming.Clip;

    /// <summary>Fades <paramref name="clip"/> in over whatever plays; the same loop again goes on without a break.</summary>
    public static MusicPlayer Play(World world, AudioClip clip)
    {
        var player = s_current.Value;
        if (player is null || player.IsDestroyed)
        {
            var obj = world.CreateObject("Music");
            world.DontDestroyOnLoad(obj);
            player = obj.AddComponent<MusicPlayer>();
            s_current.Value = player;
        }
        player.Crossfade(clip);
        return player;
    }

    protected override void OnCreate()
    {
        _incoming = Source("Music A");
        _outgoing = Source("Music B");
    }

    protected override void OnFrame()
    {
        var step = World.Clock.RealDeltaTime * Level / FadeSeconds;
        _incoming.Volume = MathF.Min(Level, _incoming.Volume + step);
        _outgoing.Volume = MathF.Max(0f, _outgoing.Volume - step);
        if (_outgoing.Volume <= 0f && _outgoing.IsPlaying)
            _outgoing.Stop();
    }

    protected override void OnDestroyed()
    {
        if (s_current.Value == this)
            s_current.Value = null;
    }

    private void Crossfade(AudioClip clip)
    {
        if (_incoming.Clip == clip && _incoming.IsPlaying)
            return;
        (_incoming, _outgoing) = (_outgoing, _incoming);
        _incoming.Clip = clip;
        _incoming.Volume = 0f;
        _incoming.Play();
    }

    private AudioSource Source(string name)
    {
        var source = SoundKit.Source(World.CreateObject(name, Transform), null, World.Audio.Mixer.Music, 0f, spatial: 0f);
        source.Loop = true;
        return source;
    }
}
