using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>Where the track closes its circuit: every pass of the player's car is one loop, and a harder band of enemies.</summary>
public sealed class LoopCompletionScript : Component
{
    private GameManager? gameManager;

    protected override void OnStart()
    {
        gameManager = World.Scene.FindWithTag(Tags.GameManager)?.GetComponent<GameManager>();
        if (gameManager is null)
            return;
        gameManager.loopsCompleted = 0;
        ShowLoops(gameManager);
    }

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || gameManager is null)
            return;
        gameManager.IncreaseLoopsCompleted();
        ShowLoops(gameManager);
        World.Log.Info("Completed one loop");
    }

    private static void ShowLoops(GameManager manager)
    {
        if (manager.loopsText is not null)
            manager.loopsText.Content = "Loop: " + manager.loopsCompleted;
    }
}
