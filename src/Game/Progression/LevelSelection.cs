using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// Opens the level buttons that progress allows: every button up to the one before the stored
/// "LastUnlockedScene" loses its lock overlay and gets its collider back, so the gaze can reach it.
/// </summary>
public sealed class LevelSelection : Component
{
    public SceneObject?[] lvlButtons = [];
    public SceneObject?[] lvlLockButtons = [];
    public int lastUnlocked;

    protected override void OnStart()
    {
        var stored = World.Store.getInt(CounterKeys.LastUnlockedScene, CounterKeys.LastUnlockedSceneDefault);
        lastUnlocked = stored - 1;
        World.Log.Info("Level at : " + stored);
        if (stored < 1)
        {
            // Not a value the game writes: a damaged store. Show the fresh install's buttons; the store is left as it is.
            World.Log.Warning($"Stored level {stored} is not a level; the menu opens the first levels.");
            lastUnlocked = CounterKeys.LastUnlockedSceneDefault - 1;
        }
        else if (lastUnlocked >= lvlButtons.Length)
        {
            World.Log.Warning($"Stored level {stored} is past the last level; every level is open.");
        }
        for (var i = 0; i <= lastUnlocked && i < lvlButtons.Length; i++)
        {
            World.Log.Info("Unlocked level:" + i);
            if (i < lvlLockButtons.Length && lvlLockButtons[i] is { IsDestroyed: false } lockOverlay)
                lockOverlay.SetActive(false);
            if (lvlButtons[i]?.GetComponent<BoxCollider>() is { } collider)
                collider.Enabled = true;
        }
    }

    /// <summary>Whether level button <paramref name="index"/> was opened at the menu's start.</summary>
    public bool IsUnlocked(int index) => index >= 0 && index <= lastUnlocked && index < lvlButtons.Length;
}
