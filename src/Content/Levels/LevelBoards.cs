using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The boards of a level, all in the world so both eyes read them: the pause and resume buttons on the car's
/// nose, the pause board and the game-over board that appear two metres before the rider's eyes, and the
/// objective board at the station.
/// </summary>
internal static class LevelBoards
{
    private const float BoardUnit = 0.0035f;  // a 34-unit line is 12 cm tall, about 21 pixels at 2.6 m
    private const float BoardDistance = 2.6f; // the whole board inside one eye of the viewer
    private static readonly Vector2 BoardSize = new(600f, 640f);
    private static readonly Vector2 CarButtonSize = new(130f, 60f);

    /// <summary>Pause board and its buttons, the car's pause/resume button, and the keys and focus that pause too.</summary>
    public static PauseMenu Pause(CombatLevel level)
    {
        var world = level.World;
        var root = world.CreateObject("Pause Menu");
        root.Tag = Tags.PauseMenu;
        var anim = root.AddComponent<Animator>();
        var menu = root.AddComponent<PauseMenu>();
        var panel = Panel(level, root, "PAUSED", BoardUi.Gold);
        var t = panel.Transform;
        menu.zombiesText = Line(t, 190f);
        menu.dronesText = Line(t, 150f);
        menu.turretsText = Line(t, 110f);
        menu.headsText = Line(t, 70f);
        menu.scoreText = Line(t, 30f);
        menu.loopsText = Line(t, -10f);
        Best(level, t, -60f);
        BoardButton(t, "Resume", -170f, BoardUi.GoFace, PauseMenuButtons.ButtonType.Resume);
        var retry = BoardButton(t, "Retry", 0f, BoardUi.ButtonFace, PauseMenuButtons.ButtonType.Retry);
        BoardButton(t, "Quit", 170f, BoardUi.QuitFace, PauseMenuButtons.ButtonType.Quit);
        var cost = BoardUi.Label(t, "Cost", new Vector2(0f, -230f), "Retry costs " + EnergySystem.LevelCost + " energy", 24, BoardUi.Dim);
        retry.refillWindow = RefillWindow(t); // made last: drawn over the buttons and hit before them
        Menu.MenuAdverts.WatchButton(retry.refillWindow, Adverts(level));
        var shown = root.AddComponent<FlaggedBoard>();
        shown.animator = anim;
        shown.panel = panel.SceneObject;

        // Before START a retry would only pay for the same wait at the station: it comes with the ride. While the
        // board is up the start board goes, so no gaze through the board sets the train off.
        foreach (var start in world.Scene.FindAllOfType<StartButton>())
        {
            start.objectsToEnable.Add(retry.SceneObject);
            start.objectsToEnable.Add(cost.SceneObject);
            menu.objectsToDisable.Add(start.SceneObject);
        }

        CarButtons(level, menu);
        return menu;
    }

    /// <summary>
    /// While paused, and once the rider is dead, nothing plays: the power-up stands (a stare would fire them), the
    /// car's dash buttons (they would change the stopped train's speed), the gun and the spawners that bring enemies
    /// on a timer.
    /// </summary>
    public static void SwitchedOffByPause(CombatLevel level)
    {
        var paused = level.Pause.objectsToDisable;
        var dead = level.Health.objectsToDisable;
        void Add(SceneObject obj)
        {
            if (!paused.Contains(obj))
                paused.Add(obj);
            if (!dead.Contains(obj))
                dead.Add(obj);
        }
        foreach (var root in level.World.Scene.Roots.Where(r => !r.IsTemplate).ToList())
        {
            // The stands as a whole, post and recharge board too; the dash as one, buttons and their labels.
            foreach (var stand in root.GetComponentsInChildren<IRechargingButton>(includeInactive: true))
                Add(((Component)stand).Transform.Parent?.SceneObject ?? ((Component)stand).SceneObject);
            foreach (var buff in root.GetComponentsInChildren<PowerUp>(includeInactive: true))
                Add(buff.Transform.Parent?.SceneObject ?? buff.SceneObject);
            foreach (var dash in root.GetComponentsInChildren<CoasterSpeedUp>(includeInactive: true))
                Add(dash.Transform.Parent!.SceneObject);
            foreach (var dash in root.GetComponentsInChildren<CoasterSpeedDown>(includeInactive: true))
                Add(dash.Transform.Parent!.SceneObject);
            foreach (var gun in root.GetComponentsInChildren<GunfireController>(includeInactive: true))
                Add(gun.SceneObject);
            foreach (var spawner in root.GetComponentsInChildren<EnemySpawner>(includeInactive: true))
                Add(spawner.SceneObject);
        }
    }

    /// <summary>The world-space game-over board: the run's score, loops and best, with Retry and Quit.</summary>
    public static void GameOver(CombatLevel level)
    {
        var root = level.World.CreateObject("Game Over Menu");
        var anim = root.AddComponent<Animator>();
        var panel = Panel(level, root, "GAME OVER", BoardUi.Alarm);
        var t = panel.Transform;
        level.Manager.gameoverScore = BoardUi.Label(t, "Final Score", new Vector2(0f, 150f), "Score: 0", 44, BoardUi.Ink);
        level.Manager.gameoverLoops = BoardUi.Label(t, "Final Loops", new Vector2(0f, 90f), "Loops: 0", 34, BoardUi.Ink);
        Best(level, t, 30f);
        var retry = BoardButton(t, "Retry", -110f, BoardUi.ButtonFace, PauseMenuButtons.ButtonType.Retry);
        BoardButton(t, "Quit", 110f, BoardUi.QuitFace, PauseMenuButtons.ButtonType.Quit);
        BoardUi.Label(t, "Cost", new Vector2(0f, -230f), "Retry costs " + EnergySystem.LevelCost + " energy", 24, BoardUi.Dim);
        retry.refillWindow = RefillWindow(t);
        Menu.MenuAdverts.WatchButton(retry.refillWindow, Adverts(level));
        var shown = root.AddComponent<FlaggedBoard>();
        shown.animator = anim;
        shown.panel = panel.SceneObject;
        level.Health.gameOverBoardAnim = anim;
    }

    /// <summary>The level's objectives at the station, beside the start board: read before the ride and at every stop.</summary>
    public static void Objectives(CombatLevel level)
    {
        var o = level.Objectives;
        // A level's own objectives (a fork's branches) each add a line below the six.
        var own = o.extraObjectives.Count;
        var size = new Vector2(380f, 330f + (35f * own));
        var top = size.Y * 0.5f;
        var canvas = BoardUi.Board(level.World, "Objective Board", null, Vector3.Zero, Quaternion.Identity, 0.004f, size);
        BoardUi.Backdrop(canvas, size, BoardUi.Panel);
        var t = canvas.Transform;
        BoardUi.Label(t, "Title", new Vector2(0f, top - 30f), "OBJECTIVES", 34, BoardUi.Gold, 360f);
        o.zombiesText = Line(t, top - 75f, 28);
        o.dronesText = Line(t, top - 110f, 28);
        o.turretsText = Line(t, top - 145f, 28);
        o.headsText = Line(t, top - 180f, 28);
        o.scoreText = Line(t, top - 215f, 28);
        o.loopsText = Line(t, top - 250f, 28);
        for (var i = 0; i < own; i++)
            o.extraObjectives[i].text = Line(t, top - 285f - (35f * i), 28);
        BoardUi.Label(t, "Unlock", new Vector2(0f, 30f - top), "Meet them all to open the next level", 20, BoardUi.Dim, 360f);
        o.UpdateObjectivesText(); // the requirements read before the first poll
        var anchor = canvas.SceneObject.AddComponent<RiderAnchor>();
        anchor.reference = level.Ride.Player.Transform;
        anchor.offset = new Vector3(1.25f, 0f, 2.6f);
    }

    private static Canvas Panel(CombatLevel level, SceneObject root, string title, Color titleColor)
    {
        var canvas = BoardUi.Board(level.World, title + " Panel", root.Transform, Vector3.Zero, Quaternion.Identity, BoardUnit, BoardSize);
        canvas.DrawOverScene = true; // the car's nose would hide its buttons
        BoardUi.Backdrop(canvas, BoardSize, BoardUi.Modal);
        BoardUi.Label(canvas.Transform, "Title", new Vector2(0f, 260f), title, 60, titleColor);
        var anchor = canvas.SceneObject.AddComponent<RiderAnchor>();
        anchor.reference = level.Head.Transform;
        anchor.offset = new Vector3(0f, -0.1f, BoardDistance);
        anchor.placeOnEnable = true;
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    private static Text Line(Transform board, float y, int size = 32) => BoardUi.Label(board, "Objective", new Vector2(0f, y), "", size, BoardUi.Ink);

    private static void Best(CombatLevel level, Transform board, float y)
    {
        var best = BoardUi.Label(board, "Best", new Vector2(0f, y), BestScore.Label(0), 32, BoardUi.Gold);
        level.Manager.GetComponent<BestScore>()!.bestTexts.Add(best);
    }

    private static PauseMenuButtons BoardButton(Transform board, string caption, float x, Color face, PauseMenuButtons.ButtonType type)
    {
        PauseMenuButtons? handler = null;
        var button = BoardUi.Button(board, caption, new Vector2(x, -150f), new Vector2(150f, 80f), face, () => handler?.OnPointerClick());
        handler = button.SceneObject.AddComponent<PauseMenuButtons>();
        handler.buttonType = type;
        return handler;
    }

    /// <summary>A level's one advert: the rewarded one of the refill windows; no banner or interstitial breaks into the ride.</summary>
    private static Game.Ads.AdManager Adverts(CombatLevel level)
    {
        if (level.World.Scene.FindOfType<Game.Ads.AdManager>() is { } present)
            return present;
        var manager = Menu.MenuAdverts.Manager(level.World, level.Manager.GetComponent<EnergySystem>()!);
        manager.rewardedOnly = true;
        return manager;
    }

    /// <summary>
    /// Shown when a start or a retry lacks energy: it says why, and the menu and the levels add the advert that refills it.
    /// Make it the board's last child: a board draws its children in order, so what comes after would show on top.
    /// </summary>
    internal static SceneObject RefillWindow(Transform board)
    {
        var world = board.SceneObject.World;
        var window = world.CreateObject("Refill Window", board);
        window.Layer = Layers.UI;
        window.AddComponent<RectTransform>().Size = new Vector2(560f, 330f);
        BoardUi.Backdrop(window.Transform, Vector2.Zero, new Vector2(560f, 330f), new Color(0.12f, 0.05f, 0.05f)).RaycastTarget = true;
        var t = window.Transform;
        BoardUi.Label(t, "Title", new Vector2(0f, 110f), "Not enough energy", 40, BoardUi.Alarm, 540f);
        BoardUi.Label(t, "Why", new Vector2(0f, 50f), "A level costs " + EnergySystem.LevelCost + " energy.", 28, BoardUi.Ink, 540f);
        BoardUi.Label(t, "How", new Vector2(0f, 10f), "Energy comes back by watching an advert.", 26, BoardUi.Dim, 540f);
        BoardUi.Button(t, "Close", new Vector2(0f, -90f), new Vector2(200f, 80f), BoardUi.ButtonFace, () => window.SetActive(false));
        window.SetActive(false);
        return window;
    }

    /// <summary>The pause button on the car's nose, low in the view; while paused a resume button in its place.</summary>
    private static void CarButtons(CombatLevel level, PauseMenu menu)
    {
        var world = level.World;
        var seat = new Vector3(0f, CombatRide.RiderHeight, 0.1f);
        var at = new Vector3(0.15f, CombatRide.RiderHeight - 0.39f, 1.0f); // right of the health corner and left of the gun, and above that corner when the head turns right to the objectives, in either eye
        var canvas = BoardUi.Board(world, "Car Buttons", level.Ride.FrontCar.Transform, at, Rotations.LookRotation(at - seat, Vector3.UnitY), 0.0018f, CarButtonSize);
        canvas.DrawOverScene = true; // the car's own nose stands in front of it from some angles
        var pause = ToggleButton(canvas.Transform, "PAUSE", BoardUi.ButtonFace, PauseMenuButtons.ButtonType.Pause);
        var resume = ToggleButton(canvas.Transform, "RESUME", BoardUi.GoFace, PauseMenuButtons.ButtonType.Resume);
        var handler = canvas.SceneObject.AddComponent<PlayPauseButtonHandler>();
        handler.pauseMenu = menu;
        handler.pauseButton = pause;
        handler.resumeButton = resume;
        resume.SetActive(false);

        // There from the station on, so a rider who chose the wrong level can leave before START. Gone at game over.
        level.Health.objectsToDisable.Add(canvas.SceneObject);
        var keys = canvas.SceneObject.AddComponent<PauseKeys>();
        keys.pauseMenu = menu;
        var pointer = world.CreateObject("Board Pointer").AddComponent<BoardPointer>();
        pointer.pauseMenu = menu;
        pointer.health = level.Health;
    }

    private static SceneObject ToggleButton(Transform canvas, string caption, Color face, PauseMenuButtons.ButtonType type)
    {
        PauseMenuButtons? handler = null;
        var button = BoardUi.Button(canvas, caption, Vector2.Zero, CarButtonSize, face, () => handler?.OnPointerClick(), fontSize: 26);
        handler = button.SceneObject.AddComponent<PauseMenuButtons>();
        handler.buttonType = type;
        return button.SceneObject;
    }
}
