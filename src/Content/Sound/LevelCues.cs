using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>
/// The level's moments told by ear, from what the game already keeps: the rider hurt, a lap done, an objective met,
/// the ride over. It reads the health, the lap count and the objectives each frame and plays the cue on a change:
/// the hurt on the effects, the others as the music's stingers on its next beat (on the effects, at once, when the
/// music has none).
/// </summary>
public sealed class LevelCues : Component
{
    public PlayerHealth? health;
    public GameManager? manager;
    public ObjectiveManager? objectives;
    public AudioSource? cues;

    private float _health;
    private int _loops;
    private int _objectivesMet;
    private bool _over;

    protected override void OnStart()
    {
        _health = health?.currentHealth ?? 0f;
        _loops = manager?.loopsCompleted ?? 0;
        _objectivesMet = ObjectivesMet();
    }

    protected override void OnFrame()
    {
        if (cues is null)
            return;
        if (health is not null && !_over)
        {
            if (health.currentHealth < _health - 0.01f)
                cues.PlayOneShot(CombatSounds.RiderHit, 0.5f);
            _health = health.currentHealth;
            if (health.currentHealth <= 0f)
            {
                _over = true;
                Sting(p => p.GameOver, InterfaceSounds.GameOver, 1f);
            }
        }
        if (manager is not null && manager.loopsCompleted > _loops)
            Sting(p => p.Lap, InterfaceSounds.Lap, 0.8f);
        _loops = manager?.loopsCompleted ?? 0;
        var met = ObjectivesMet();
        if (met > _objectivesMet)
            Sting(p => p.Objective, InterfaceSounds.Objective, 0.8f);
        _objectivesMet = met;
    }

    private void Sting(Func<MusicPiece, AudioClip?> stinger, AudioClip cue, float volume)
    {
        if (MusicPlayer.Current is { Piece: { } piece } music && stinger(piece) is { } clip)
            music.Stinger(clip, volume);
        else
            cues?.PlayOneShot(cue, volume);
    }

    private int ObjectivesMet()
    {
        if (objectives is not { } o)
            return 0;
        return (o.AreZombiesKilled() ? 1 : 0) + (o.AreDronesKilled() ? 1 : 0) + (o.AreTurretsKilled() ? 1 : 0) +
            (o.AreHeadsDestroyed() ? 1 : 0) + (o.IsScoreComplete() ? 1 : 0) + (o.AreLoopsFinished() ? 1 : 0);
    }
}
