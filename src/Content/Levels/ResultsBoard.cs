using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The results board of a level, two and a half metres before the rider's eyes like the pause board (so both eyes
/// of the viewer read it whole), riding with the car: the run's figures in two columns, the level's best runs, and
/// CLOSE, WATCH REPLAY and MENU. Hooked into a level at its furnishing; built the first time it is wanted.
/// </summary>
internal static class ResultsBoard
{
    public const string PanelName = "RESULTS Panel";
    public const string WatchCaption = "WATCH REPLAY";
    private const float BoardUnit = 0.0035f;  // as the pause board's: a 22-unit line is 8 cm, about 15 pixels at 2.6 m
    private const float BoardDistance = 2.6f;
    private static readonly Vector2 BoardSize = new(600f, 640f);
    private static readonly float[] Rows = [100f, 72f, 44f, 16f, -12f, -40f];
    private static readonly float[] TableRows = [-108f, -132f, -156f, -180f, -204f];

    /// <summary>The labels the board shows a run in.</summary>
    public sealed record View(SceneObject Root, Text Level, Text Status, Text Score, Text Best, Text[] Left, Text[] Right, Text[] Table);

    /// <summary>Gives the level its results: the component that shows them, and the Quits that show them first.</summary>
    public static RunResults Hook(CombatLevel level)
    {
        var results = level.Manager.SceneObject.AddComponent<RunResults>();
        results.tally = level.Manager.GetComponent<RunTally>();
        results.objectives = level.Objectives;
        results.pauseMenu = level.Pause;
        results.head = level.Head.Transform;
        results.car = level.Ride.FrontCar.Transform;
        foreach (var root in level.World.Scene.Roots.Where(r => !r.IsTemplate))
        {
            foreach (var quit in root.GetComponentsInChildren<PauseMenuButtons>(includeInactive: true))
            {
                if (quit.buttonType == PauseMenuButtons.ButtonType.Quit)
                    quit.quitInstead.AddListener(results.Open);
            }
        }
        return results;
    }

    public static View Build(RunResults results)
    {
        var world = results.World;
        var canvas = BoardUi.Board(world, PanelName, results.car, Vector3.Zero, Quaternion.Identity, BoardUnit, BoardSize);
        canvas.DrawOverScene = true; // the car's nose would hide its buttons
        canvas.SortingOrder = 1; // the gaze takes it before a board behind it that stands nearer, as the eye sees it over that one
        BoardUi.Backdrop(canvas, BoardSize, BoardUi.Modal);
        var t = canvas.Transform;
        BoardUi.Label(t, "Title", new Vector2(0f, 266f), "RESULTS", 52, BoardUi.Gold);
        var level = BoardUi.Label(t, "Level", new Vector2(0f, 218f), "", 28, BoardUi.Ink, 560f);
        var status = BoardUi.Label(t, "Status", new Vector2(0f, 186f), "", 22, BoardUi.Dim, 560f);
        var score = BoardUi.Label(t, "Score", new Vector2(-130f, 142f), "", 36, BoardUi.Ink, 300f);
        var best = BoardUi.Label(t, "Best", new Vector2(160f, 142f), "", 28, BoardUi.Gold, 260f);
        var left = Rows.Select(y => BoardUi.Label(t, "Figure", new Vector2(-150f, y), "", 22, BoardUi.Ink, 280f)).ToArray();
        var right = Rows.Select(y => BoardUi.Label(t, "Figure", new Vector2(150f, y), "", 22, BoardUi.Ink, 280f)).ToArray();
        BoardUi.Label(t, "Table Title", new Vector2(0f, -78f), "BEST RUNS", 24, BoardUi.Gold, 560f);
        var table = TableRows.Select(y => BoardUi.Label(t, "Table Line", new Vector2(0f, y), "", 20, BoardUi.Ink, 560f)).ToArray();
        BoardUi.Button(t, "CLOSE", new Vector2(-195f, -262f), new Vector2(170f, 62f), BoardUi.ButtonFace, results.Close, fontSize: 26);
        BoardUi.Button(t, WatchCaption, new Vector2(0f, -262f), new Vector2(200f, 62f), BoardUi.ButtonFace, results.WatchReplay, fontSize: 22);
        PauseMenuButtons? menu = null;
        var leave = BoardUi.Button(t, "MENU", new Vector2(195f, -262f), new Vector2(170f, 62f), BoardUi.QuitFace, () => menu?.OnPointerClick(), fontSize: 26);
        menu = leave.SceneObject.AddComponent<PauseMenuButtons>();
        menu.buttonType = PauseMenuButtons.ButtonType.Quit; // no listener takes this one over: it leaves
        canvas.SceneObject.SetActive(false);
        return new View(canvas.SceneObject, level, status, score, best, left, right, table);
    }

    /// <summary>Before the rider's eyes, level, wherever the head is turned: placed at each opening, then it rides with the car.</summary>
    public static void Place(View board, Transform head)
    {
        var facing = BoardUi.Facing(head.Forward);
        board.Root.Transform.Position = head.Position + facing.Rotate(new Vector3(0f, -0.1f, BoardDistance));
        board.Root.Transform.Rotation = facing;
    }

    /// <summary>RESULTS in the pause board's top right corner, beside its title: the way back to a closed results board.</summary>
    public static void PauseButton(RunResults results, PauseMenu pause)
    {
        if (pause.GetComponent<FlaggedBoard>()?.panel is not { } panel)
            return;
        BoardUi.Button(panel.Transform, "RESULTS", new Vector2(205f, 262f), new Vector2(150f, 56f), BoardUi.ButtonFace, results.Open, fontSize: 24);
    }
}
