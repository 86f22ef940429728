/*
 * Gives the combat tests a loaded scene with the bot at play, and the train, the rider's health
 * and the game manager at hand. The bot is enabled on the world before the scene loads, and the
 * lookups by tag need the loaded scene.
 */
using CoasterSiege.Content.Autoplay;
using CoasterSiege.Content.Scenes;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>The combat showcase loaded headless with the autoplay bot riding, stepped at a fixed 1/60 s.</summary>
internal sealed class CombatRun : TestWorld
{
    public CombatRun(string scene = CombatTestScene.Name, int seed = 1)
        : base(seed, BuildList.Scenes)
    {
        AutoplayGaze.EnableFor(World);
        LoadScene(scene);
        Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
        Health = World.Scene.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
        Manager = World.Scene.FindWithTag(Tags.GameManager)!.GetComponent<GameManager>()!;
    }

    public CoasterTrain Train { get; }

    public PlayerHealth Health { get; }

    public GameManager Manager { get; }

    /// <summary>
    /// A counter that was never written reads as 0.
    /// </summary>
    public int StoreInt(string key) => World.Store.getInt(key, 0);
}
