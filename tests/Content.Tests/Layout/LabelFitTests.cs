/*
 * Measures the labels of each scene against the boards they sit on and fails with a line for each
 * one that leaves its board. Each test loads a scene, steps a few frames and hands the world to
 * Overflows, which pairs every label with a rect from Board and compares the two in the parent's
 * units. The tests for changing texts first write the longest expected string into the labels of a
 * given name. They step no frame between that and measuring, so no game script can put its own
 * text back first.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Layout;

/// <summary>Every label of every board stays inside the board it is on, measured with the shipped font's own widths.</summary>
public class LabelFitTests
{
    /// <summary>
    /// The index is inclusive, hence the + 1: the theory runs for each scene in the list up to and
    /// including the last level.
    /// </summary>
    public static TheoryData<string> Scenes => [.. BuildList.Scenes.Take(BuildList.LastLevelIndex + 1).Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_label_fits_its_board(string scene)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, scene);
        game.Step(3);
        Assert.True(Overflows(game.World) is [], string.Join("\n", Overflows(game.World)));
    }

    /// <summary>The texts a label changes to while playing, at their longest.</summary>
    [Theory]
    [InlineData("MainMenu", "Refusal", "Gauntlet is locked: meet Siege's objectives to open it")]
    [InlineData("MainMenu", "Chosen", "Chosen: Training")]
    [InlineData("MainMenu", "Last Score", "Score: 999999")]
    [InlineData("MainMenu", "Siege Best", "Best: 999999")]
    [InlineData("Siege", "Objective", "Weakpoints: 99/99")]
    [InlineData("Siege", "Objective", "Score: 99999/99999")]
    [InlineData("Siege", "Best", "Best: 999999")]
    [InlineData("Siege", "Final Score", "Score: 999999")]
    [InlineData("Gauntlet", "Objective", "Zombies: 999/999")]
    public void Labels_fit_at_their_longest(string scene, string label, string longest)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, scene);
        game.Step(3);
        // Several labels may share a name, and each of them gets the long text. The check that the
        // list is not empty keeps a renamed label from passing unmeasured.
        var texts = AllTexts(game.World).Where(t => t.SceneObject.Name == label).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            text.Content = longest;
        Assert.True(Overflows(game.World) is [], string.Join("\n", Overflows(game.World)));
    }

    /// <summary>The results board and the pause board's RESULTS button, which a level builds only once they are wanted.</summary>
    [Theory]
    [InlineData("Level", "Training, Normal")]
    [InlineData("Status", "Objectives met: every level is done")]
    [InlineData("Status", "Objectives met: Gauntlet is open")]
    [InlineData("Score", "Score: 999999")]
    [InlineData("Best", "Best: 999999")]
    [InlineData("Figure", "Damage taken: 99999")]
    [InlineData("Figure", "Power-ups used: 999")]
    [InlineData("Figure", "Weak points: 9999")]
    [InlineData("Table Line", "5. 999999  Normal  100%  2027-12-31  this run")]
    public void The_results_board_fits_its_labels_at_their_longest(string label, string longest)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, "Siege");
        game.Step(3);
        // The game is paused before the results open, and the frames stepped afterwards come
        // before the search for labels, which relies on the board being there.
        game.World.Scene.FindOfType<Game.Player.PauseMenu>()!.PauseGame();
        game.World.Scene.FindOfType<Content.Levels.RunResults>()!.Open();
        game.Step(2);
        // The parent is checked as well because names such as Best also occur on labels elsewhere
        // in the level.
        var texts = AllTexts(game.World).Where(t => t.SceneObject.Name == label && t.Transform.Parent?.SceneObject.Name == "RESULTS Panel").ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            text.Content = longest;
        Assert.True(Overflows(game.World) is [], string.Join("\n", Overflows(game.World)));
    }

    [Theory]
    [InlineData("Detail Title", "GAUNTLET")]
    [InlineData("Detail Rule", "More health; every band of enemies a lap later")]
    [InlineData("Detail Table Line", "5. 999999  Normal  100%  2027-12-31")]
    public void The_level_detail_fits_its_labels_at_their_longest(string label, string longest)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, "MainMenu");
        game.Step(3);
        // Nothing is clicked open here: AllTexts returns inactive labels too, so these are found
        // whether or not the detail is showing.
        var texts = AllTexts(game.World).Where(t => t.SceneObject.Name == label).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            text.Content = longest;
        Assert.True(Overflows(game.World) is [], string.Join("\n", Overflows(game.World)));
    }

    /// <summary>
    /// Inactive labels are included, so windows that are closed at the moment are measured as well.
    /// </summary>
    internal static IEnumerable<Text> AllTexts(World world) =>
        world.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true));

    /// <summary>Each label whose drawn text comes nearer its board's edge than a small margin, with by how much.</summary>
    private static List<string> Overflows(World world)
    {
        var found = new List<string>();
        foreach (var text in AllTexts(world))
        {
            // An empty label draws nothing, and a label for which Board gives null has nothing to
            // be measured against; both are passed over.
            if (text.Content.Length == 0 || Board(text) is not { } rect)
                continue;
            var box = FontMetrics.Game.DrawnBox(text);
            var at = text.RectTransform.AnchoredPosition;
            // The drawn box is relative to the label, so its position is added to bring it into
            // the parent's units, the same ones Board answers in.
            var drawn = new Rect(box.X + at.X, box.Y + at.Y, box.Width, box.Height);
            var margin = MathF.Max(2f, 0.02f * MathF.Min(rect.Width, rect.Height)); // seen at an angle, an edge-to-edge text looks off its board
            // Each difference is negative while that side is inside, so the largest is the worst
            // side. On a 600 by 300 board the margin is 6: a text ending 4 short of the edge gives
            // -4 + 6 = 2 and is reported, though still inside; one ending 6 short gives 0 and
            // passes.
            var over = MathF.Max(MathF.Max(rect.XMin - drawn.XMin, drawn.XMax - rect.XMax), MathF.Max(rect.YMin - drawn.YMin, drawn.YMax - rect.YMax)) + margin;
            if (over > 0f)
                found.Add($"\"{text.Content.Replace('\n', '/')}\" ({Path(text.SceneObject)}) leaves its board by {over:0} units");
        }
        return found;
    }

    /// <summary>
    /// The rect a label is drawn on, in its parent's units: the smallest plate beside it under its place (the HUD's
    /// corners), or else its parent (a board, a button, a window).
    /// </summary>
    private static Rect? Board(Text text)
    {
        if (text.Transform.Parent is not { } parent || parent.SceneObject.GetComponent<RectTransform>() is not { } own)
            return null;
        var at = text.RectTransform.AnchoredPosition;
        Rect? best = null;
        foreach (var child in parent.Children)
        {
            if (child.SceneObject == text.SceneObject || !child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<Image>() is not { } plate)
                continue;
            var r = plate.RectTransform.Rect;
            var p = plate.RectTransform.AnchoredPosition;
            var placed = new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
            // A plate must lie under the label's position and be narrower than the parent, so a
            // full-width background never counts. Of those left the smallest area wins: 200 by 50
            // beats 300 by 100. On a tie the earlier child stays.
            if (placed.Contains(at) && placed.Width < own.Size.X && (best is null || placed.Width * placed.Height < best.Value.Width * best.Value.Height))
                best = placed;
        }
        return best ?? own.Rect;
    }

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
