using CoasterSiege.Content.Menu;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Autoplay;

/// <summary>
/// The --autoplay bot's plan through the game, played by gaze like a player: in the main menu it looks at the
/// next open level of its route (the first fight first) and then at PLAY (out of energy, it watches the refill window's advert first); in a level at START, then it fights, pressing the power-up buttons when they are up and worth it and looking at a fork's sign while the choice is open; once the objectives are met
/// (or the rider is dead) it looks at the pause button and at Quit, and at the results board's MENU, back to the menu.
/// </summary>
public sealed class AutoplayLoop : Component
{
    public AutoplayGaze? gaze;
    public AutoplayRoute? route;
    private readonly List<PauseMenuButtons> _buttons = [];
    private readonly AutoplayPowerUps _powerUps = new();

    protected override void OnFrame()
    {
        if (gaze is not null)
            gaze.lookAtPoint = NextControl()?.Transform.Position;
    }

    private Component? NextControl()
    {
        var scene = World.Scene;
        if (scene.FindOfType<MainMenuButtonManager>() is { } menu)
            return RefillControl(menu, scene.FindOfType<EnergySystem>()) ?? MenuControl(menu, scene.FindOfType<LevelSelection>());
        if (scene.FindOfType<StartButton>() is { } start)
            return start.SceneObject.GetComponentInChildren<Button>();
        var done = scene.FindOfType<ObjectiveManager>() is { AllMet: true };
        var dead = scene.FindOfType<PlayerHealth>() is { currentHealth: <= 0f };
        if (!done && !dead && scene.FindOfType<BranchVote>() is { listening: true } vote && vote.signs.Length > 0)
            return vote.signs[Branch(World.Random.Seed, vote.decisions, vote.signs.Length)]?.GetComponent<BranchSign>();
        if (!done && !dead)
            return _powerUps.ButtonToPress(World, Transform);
        scene.FindAllOfType(_buttons);
        return Find(PauseMenuButtons.ButtonType.Quit, leaves: true) ?? Find(PauseMenuButtons.ButtonType.Quit) ?? Find(PauseMenuButtons.ButtonType.Pause);
    }

    /// <summary>
    /// The branch the bot looks at for the fork's <paramref name="decision"/>-th choice: the run's seed picks the first,
    /// and it takes the next one each time after, so a run is the same run again and rides every branch in turn.
    /// </summary>
    public static int Branch(int seed, int decision, int branches) => (int)(((uint)seed + (uint)decision) % (uint)branches);

    /// <summary>Out of energy, the bot does what a player must: watches adverts until a start is paid for, then closes the window.</summary>
    private static Button? RefillControl(MainMenuButtonManager menu, EnergySystem? energy)
    {
        if (menu.refillWindow is not { ActiveInHierarchy: true } window || energy is null)
            return null;
        var wanted = energy.CanUseEnergy(EnergySystem.LevelCost) ? CloseButton : WatchButton;
        return window.Transform.Find(wanted)?.SceneObject.GetComponent<Button>();
    }

    private const string WatchButton = MenuAdverts.WatchCaption + " Button";
    private const string CloseButton = "Close Button";

    private Button? MenuControl(MainMenuButtonManager menu, LevelSelection? selection)
    {
        if (selection is null)
            return null;
        bool Open(int i) => i < selection.lvlButtons.Length && selection.IsUnlocked(i) && selection.lvlButtons[i] is not null;
        var next = (route ??= new AutoplayRoute()).Next(Open);
        if (next < 0)
            return null;
        return menu.ArmedScene == BuildList.Levels[next].Name ? menu.playNormal : selection.lvlButtons[next]!.GetComponent<Button>();
    }

    /// <param name="leaves">Only a Quit that no results board takes over: the one on the results board itself.</param>
    private PauseMenuButtons? Find(PauseMenuButtons.ButtonType type, bool leaves = false)
    {
        foreach (var button in _buttons)
        {
            if (button.buttonType == type && (!leaves || button.quitInstead.ListenerCount == 0))
                return button;
        }
        return null;
    }
}
