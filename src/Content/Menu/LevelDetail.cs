using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Menu;

/// <summary>
/// The chosen level's detail, on a board right of the main menu's, turned to the player on the hill: its
/// difficulty (EASY, NORMAL, HARD, kept per level) and its five best runs.
/// </summary>
internal static class LevelDetailBoard
{
    private const float Unit = 0.004f; // as the menu board's, and as far off: its lines read as large
    private static readonly Vector2 BoardSize = new(430f, 560f);
    private static readonly Vector3 Offset = new(2.6f, -0.54f, 2.19f); // 3.4 m from the player, 50 degrees right: its left edge clear of the menu board's at 30
    private static readonly float[] TableRows = [-40f, -76f, -112f, -148f, -184f];

    public static LevelDetail Build(World world, Vector3 lookout, Quaternion facing, SceneObject root, MainMenuButtonManager manager)
    {
        var at = facing.Rotate(Offset);
        var turned = BoardUi.Facing(new Vector3(at.X, 0f, at.Z)); // faces the player, not the way the menu board does
        var canvas = BoardUi.Board(world, "Level Detail", null, lookout + at, turned, Unit, BoardSize);
        BoardUi.Backdrop(canvas, BoardSize, BoardUi.Panel);
        var t = canvas.Transform;
        var detail = root.AddComponent<LevelDetail>();
        detail.manager = manager;
        detail.title = BoardUi.Label(t, "Detail Title", new Vector2(0f, 235f), "", 40, BoardUi.Gold, 410f);
        detail.hint = BoardUi.Label(t, "Detail Hint", new Vector2(0f, 185f), "", 22, BoardUi.Dim, 410f);
        for (var i = 0; i < DifficultyRules.All.Length; i++)
        {
            var difficulty = DifficultyRules.All[i];
            var button = BoardUi.Button(t, DifficultyRules.Name(difficulty).ToUpperInvariant(), new Vector2((i - 1) * 135f, 125f), new Vector2(125f, 64f),
                BoardUi.ButtonFace, () => detail.Choose(difficulty), fontSize: 24);
            detail.difficultyButtons.Add(button);
        }
        detail.rule = BoardUi.Label(t, "Detail Rule", new Vector2(0f, 68f), "", 20, BoardUi.Dim, 410f);
        detail.tableTitle = BoardUi.Label(t, "Detail Table Title", new Vector2(0f, 10f), "BEST RUNS", 26, BoardUi.Gold, 410f);
        foreach (var y in TableRows)
            detail.table.Add(BoardUi.Label(t, "Detail Table Line", new Vector2(0f, y), "", 20, BoardUi.Ink, 410f));
        return detail;
    }
}

/// <summary>Shows the level the menu has armed: its difficulty, which a press of EASY, NORMAL or HARD changes and stores, and its best runs.</summary>
public sealed class LevelDetail : Component
{
    public MainMenuButtonManager? manager;
    public Text? title;
    public Text? hint;
    public List<Button> difficultyButtons = [];
    public Text? rule;
    public Text? tableTitle;
    public List<Text> table = [];
    private string? _shown = "";

    protected override void OnLateFrame()
    {
        var armed = manager?.ArmedScene;
        if (armed != _shown)
            Show(armed);
    }

    /// <summary>Chooses <paramref name="difficulty"/> for the armed level.</summary>
    public void Choose(Difficulty difficulty)
    {
        if (Level(manager?.ArmedScene) is not { } index)
            return;
        DifficultyRules.Choose(World.Store, index, difficulty);
        Show(manager!.ArmedScene);
    }

    private void Show(string? scene)
    {
        _shown = scene;
        var index = Level(scene);
        if (title is not null)
            title.Content = index is null ? "LEVEL" : scene!.ToUpperInvariant();
        if (hint is not null)
            hint.Content = index is null ? "Choose a level first" : "Difficulty";
        foreach (var button in difficultyButtons)
            button.SceneObject.SetActive(index is not null);
        if (tableTitle is not null)
            tableTitle.SceneObject.SetActive(index is not null);
        if (index is not { } level)
        {
            if (rule is not null)
                rule.Content = "";
            table.ForEach(line => line.Content = "");
            return;
        }
        var chosen = DifficultyRules.Of(World.Store, level);
        for (var i = 0; i < difficultyButtons.Count && i < DifficultyRules.All.Length; i++)
        {
            if (difficultyButtons[i].GetComponent<Image>() is { } face)
                face.Color = DifficultyRules.All[i] == chosen ? BoardUi.GoFace : BoardUi.ButtonFace;
        }
        if (rule is not null)
            rule.Content = Rule(chosen);
        var runs = BestRuns.Read(World.Store, level, World.Log);
        for (var i = 0; i < table.Count; i++)
            table[i].Content = i < runs.Count ? BestRuns.Line(i + 1, runs[i]) : i == 0 ? "No runs yet" : "";
    }

    public static string Rule(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "More health; every band of enemies a lap later",
        Difficulty.Hard => "Less health; harder enemies from the start",
        _ => "The level as it is made",
    };

    private static int? Level(string? scene)
    {
        if (scene is null)
            return null;
        for (var i = 1; i < BuildList.Scenes.Count; i++)
        {
            if (BuildList.Scenes[i].Name == scene)
                return i;
        }
        return null;
    }
}
