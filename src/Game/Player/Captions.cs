using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Player;

/// <summary>
/// A line at the bottom of the view naming the sounds that call for action and where they come from: a zombie's
/// groan, an enemy appearing, enemy fire, a barrel going up, and the rider's own heartbeat once it pounds. On when the player chose captions
/// (read each frame, so the settings page's choice shows at once).
/// </summary>
public sealed class Captions : Component
{
    public const string CAPTIONS_PREF_KEY = "audio.captions";
    public const float HoldSeconds = 2.5f;
    public const float PoundingVolume = 0.55f; // the heartbeat's loudness once health is about half gone
    public const int MostShown = 2;
    public const float NearMetres = 25f; // a groan across the park is no call to act

    /// <summary>Clip names (their start) and what the caption calls them.</summary>
    private static readonly (string Clip, string Caption)[] Named =
    [
        ("Zombie Groan", "Zombie groan"),
        ("Enemy Appears", "Enemy appears"),
        ("Enemy Shot", "Enemy fire"),
        ("Turret Shot", "Turret fire"),
        ("Barrel Blast", "Barrel blast"),
    ];

    public Text? line;
    public AudioSource? heartbeat;

    private readonly List<(string Text, float Until)> _heard = [];
    private Action<AudioSource, AudioClip>? _listening;
    private bool _changed = true;
    private bool _shownOn;
    private bool _shownPounding;

    public bool On => World.Store.getInt(CAPTIONS_PREF_KEY, 0) == 1;

    protected override void OnStart()
    {
        _listening = Heard;
        World.Audio.Started += _listening;
    }

    protected override void OnDestroyed()
    {
        if (_listening is not null)
            World.Audio.Started -= _listening;
    }

    protected override void OnFrame()
    {
        var now = World.Clock.Time;
        for (var i = _heard.Count - 1; i >= 0; i--)
        {
            if (_heard[i].Until <= now)
            {
                _heard.RemoveAt(i);
                _changed = true;
            }
        }
        if (line is null)
            return;
        var on = On;
        var pounding = false;
        if (on)
        {
            heartbeat ??= World.Scene.FindOfType<PlayerHealth>()?.heartBeatSound;
            pounding = heartbeat is { IsPlaying: true } beat && beat.Volume >= PoundingVolume;
        }
        // The line is made again only when what it says changes: joined every frame, it was garbage every frame.
        if (!_changed && on == _shownOn && pounding == _shownPounding)
            return;
        (_changed, _shownOn, _shownPounding) = (false, on, pounding);
        var text = "";
        if (on)
        {
            var shown = _heard.TakeLast(MostShown).Select(h => h.Text);
            if (pounding)
                shown = shown.Prepend("Heartbeat pounding");
            text = string.Join("    ", shown);
        }
        if (line.Content != text)
            line.Content = text;
    }

    // Called for every sound that starts, so it walks by hand: a lambda over the clip was a closure every sound.
    private void Heard(AudioSource source, AudioClip clip)
    {
        if (!On || NamedIndex(clip.Name) is not (>= 0 and var i))
            return;
        if (Ears() is { } ears && Vector3.Distance(ears.Position, source.Transform.Position) > NearMetres)
            return;
        var text = $"{Named[i].Caption} {Side(source)}".TrimEnd();
        for (var h = _heard.Count - 1; h >= 0; h--)
        {
            if (_heard[h].Text == text)
                _heard.RemoveAt(h); // the same sound again holds its line, not a second one
        }
        _heard.Add((text, World.Clock.Time + HoldSeconds));
        _changed = true;
    }

    private static int NamedIndex(string clip)
    {
        for (var i = 0; i < Named.Length; i++)
        {
            if (clip.StartsWith(Named[i].Clip, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>Where the mix hears from: the listener, else the main camera, as the mixer takes it.</summary>
    private Transform? Ears() => World.Audio.Listener?.Transform ?? World.Rendering.MainCamera?.Transform;

    /// <summary>An arrow from the listener's view: ahead, to a side, or behind.</summary>
    private string Side(AudioSource source)
    {
        if (Ears() is not { } ears)
            return "";
        var to = source.Transform.Position - ears.Position;
        if (to.LengthSquared() < 1f)
            return ""; // on the rider: the heartbeat, the car's own sounds
        var angle = MathF.Atan2(Vector3.Dot(to, ears.Right), Vector3.Dot(to, ears.Forward)) * (180f / MathF.PI);
        return MathF.Abs(angle) switch
        {
            < 45f => "↑",
            > 135f => "↓ behind",
            _ => angle > 0f ? "→" : "←",
        };
    }
}
