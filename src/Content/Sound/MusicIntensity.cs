using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>What the music follows at one moment of a ride.</summary>
/// <param name="EnemiesInView">Living enemies within <see cref="MusicIntensity.NearMetres"/> of the rider's head and in view.</param>
/// <param name="Health">The rider's health, 0 to 1.</param>
public readonly record struct FightMoment(int EnemiesInView, float Health, bool Boss = false, bool OnLift = false, bool OnDrop = false, bool Over = false);

/// <summary>
/// How hard the music plays: reads the ride a few times a second (enemies near and in view, the rider's health,
/// the boss stretch, the lift and the drop), turns it into a level from calm (0) through tense (1) to fight (2),
/// holds a level a moment after the last enemy leaves the view, and glides the music's layer gains there. The lift
/// is the build-up: enemies on it raise the music to tense at most, and the fight layer comes in with the drop.
/// </summary>
public sealed class MusicIntensity : Component
{
    public const float NearMetres = 40f;

    /// <summary>Half the cone of the view an enemy must be in: a little wider than the screen, as the head turns.</summary>
    public const float ViewHalfAngleDegrees = 55f;

    /// <summary>A layer from silent to full (or back).</summary>
    public const float CrossfadeSeconds = 1.5f;

    /// <summary>A level is held this long before it may fall: a fight does not drop out between two enemies.</summary>
    public const float HoldSeconds = 3f;

    public const float SenseSeconds = 0.25f;

    /// <summary>Under this share of health the ride is tense whatever else happens.</summary>
    public const float LowHealth = 0.4f;

    public PlayerHealth? health;
    public CoasterTrain? train;
    public Transform? head;
    public TrackSection? lift;
    public TrackSection? drop;
    public List<TrackSection> bossStretch = [];
    public MusicPlayer? music;

    private static readonly float s_viewCos = MathF.Cos(ViewHalfAngleDegrees * MathF.PI / 180f);

    private readonly List<SceneObject> _enemies = [];
    private float _sinceSensed = float.MaxValue;
    private float _target;
    private float _heldFor;
    private float _calm = 1f;
    private float _tense;
    private float _fight;

    /// <summary>The moment last read from the ride.</summary>
    public FightMoment Moment { get; private set; } = new(0, 1f);

    /// <summary>The level the music is heading for, after the hold.</summary>
    public float Target => _target;

    public float Calm => _calm;

    public float Tense => _tense;

    public float Fight => _fight;

    /// <summary>The level a moment asks for: 0 calm, 1 tense, 2 fight.</summary>
    public static float Level(in FightMoment moment)
    {
        if (moment.Over)
            return 0f;
        var level = moment.EnemiesInView switch
        {
            <= 0 => 0f,
            1 => 1.5f,
            _ => 2f,
        };
        if (moment.Boss)
            level = 2f;
        if (moment.OnLift && !moment.Boss)
            return MathF.Max(level - 1f, 0f); // the climb builds: a crowd makes it tense, the fight waits for the drop
        if (moment.OnDrop || moment.Health < LowHealth)
            level = MathF.Max(level, 1f);
        return level;
    }

    /// <summary>The layers at a level: calm always under (a little lower in a fight), tense in by 1, fight in from 1 to 2.</summary>
    public static (float Calm, float Tense, float Fight) Gains(float level) =>
        (1f - (0.3f * Math.Clamp(level - 1f, 0f, 1f)), Math.Clamp(level, 0f, 1f), Math.Clamp(level - 1f, 0f, 1f));

    /// <summary>Takes a moment as read; the layers move towards it from the next frame.</summary>
    public void Sense(in FightMoment moment)
    {
        if (moment.OnLift && !Moment.OnLift)
            _heldFor = HoldSeconds; // the climb starts from quiet, whatever went before
        Moment = moment;
        var level = Level(moment);
        if (level >= _target || moment.Over || _heldFor >= HoldSeconds)
        {
            if (level >= _target)
                _heldFor = 0f;
            if (level != _target && World.Log.IsEnabled(LogLevel.Debug))
                World.Log.Debug($"Music: level {level:0.0} at {World.Clock.Time:0.00} s (in view {moment.EnemiesInView}, health {moment.Health:0.00}{(moment.OnLift ? ", lift" : "")}{(moment.OnDrop ? ", drop" : "")}{(moment.Boss ? ", boss" : "")}{(moment.Over ? ", over" : "")})");
            _target = level;
        }
    }

    // A retry of the level finds its piece still playing: go on from where its layers are.
    protected override void OnStart()
    {
        if ((music ??= MusicPlayer.Current) is { } player)
            (_calm, _tense, _fight) = (player.LayerGains[MusicPiece.Calm], player.LayerGains[MusicPiece.Tense], player.LayerGains[MusicPiece.Fight]);
    }

    protected override void OnFrame()
    {
        var dt = World.Clock.RealDeltaTime;
        _heldFor += dt;
        _sinceSensed += dt;
        if (_sinceSensed >= SenseSeconds)
        {
            _sinceSensed = 0f;
            Sense(Read());
        }
        var (calm, tense, fight) = Gains(_target);
        var step = dt / CrossfadeSeconds;
        _calm = Toward(_calm, calm, step);
        _tense = Toward(_tense, tense, step);
        _fight = Toward(_fight, fight, step);
        (music ??= MusicPlayer.Current)?.SetLayers(_calm, _tense, _fight);
    }

    private static float Toward(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    private FightMoment Read()
    {
        var fraction = health is { maxHealth: > 0f } h ? Math.Clamp(h.currentHealth / h.maxHealth, 0f, 1f) : 1f;
        var section = train is { Track: { } track } t ? track.GetSection(t.t_global, out _) : null;
        var boss = section is not null && bossStretch.Contains(section);
        return new FightMoment(EnemiesInView(), fraction, boss, section is not null && section == lift,
            section is not null && section == drop, health is not null && health.currentHealth <= 0f);
    }

    private int EnemiesInView()
    {
        if (head is null)
            return 0;
        var eye = head.Position;
        var forward = head.Forward;
        World.Scene.FindAllWithTag(Tags.Enemy, _enemies);
        var count = 0;
        foreach (var obj in _enemies)
        {
            // A zombie's head and a barrel are not more enemies: count the fighters.
            if (obj.GetComponent<Enemy>() is not { IsDead: false } enemy || enemy.enemyType is Enemy.EnemyType.Weakpoint or Enemy.EnemyType.Explosive)
                continue;
            var to = obj.Transform.Position - eye;
            var distance = to.Length();
            if (distance <= NearMetres && (distance < 1e-3f || Vector3.Dot(to / distance, forward) >= s_viewCos))
                count++;
        }
        _enemies.Clear();
        return count;
    }
}
