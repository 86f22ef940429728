using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>Shows the stored score and loop count once, at its start.</summary>
public sealed class Score : Component
{
    public Text? score;
    public Text? loops;

    protected override void OnStart()
    {
        if (score is not null)
            score.Content = "Score: " + World.Store.getInt(CounterKeys.Score, 0);
        if (loops is not null)
            loops.Content = "Loops: " + World.Store.getInt(CounterKeys.LoopsCompleted, 0);
    }
}
