/*
 * Checks the detail board that goes with the chosen level: its best runs, its difficulty buttons,
 * what that difficulty does to a level, and that the board covers no part of the menu. Runs and
 * difficulties are put in an in-memory PrefsStore before the scene loads, then read back from the
 * board's lines or from the store. Index 1 is Training and index 2 is Siege throughout. Where the
 * head is turned by the test, the components that would turn it too are switched off first.
 */
using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Menu;

/// <summary>The chosen level's detail beside the menu: its difficulty, chosen by gaze and kept per level, and its best runs.</summary>
public sealed class LevelDetailTests
{
    /// <summary>
    /// The board prints only the date of this moment, as 2027-01-02; the hour does not show.
    /// </summary>
    private static readonly DateTime Day = new(2027, 1, 2, 9, 5, 0, DateTimeKind.Utc);

    [Fact]
    public void Choosing_a_level_shows_its_best_runs_and_a_gaze_at_HARD_keeps_that_levels_difficulty()
    {
        var store = PrefsStore.InMemory();
        // The last argument is a share of one: 0.93 comes out as 93% and 1 as 100%.
        BestRuns.Add(store, 2, new BestRun(1520, Day, Difficulty.Hard, 0.93f), new Log());
        BestRuns.Add(store, 2, new BestRun(700, Day, Difficulty.Normal, 1f), new Log());
        using var menu = new TestWorld(buildList: BuildList.Scenes, store: store);
        menu.LoadScene(BuildList.FirstScene);
        var head = menu.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        menu.World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
        menu.World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
        head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
        menu.Step();
        // The lines share one name, so they are told apart by their order among the children, from
        // 0: Line(0) holds rank 1.
        string Line(int i) => menu.World.Scene.FindByName("Level Detail")!.Transform.Children.Where(c => c.SceneObject.Name == "Detail Table Line").ElementAt(i).SceneObject.GetComponent<Text>()!.Content;
        // The button's face colour is the only sign read here of which difficulty is chosen.
        Color Face(string caption) => menu.World.Scene.FindByName($"Level Detail/{caption} Button")!.GetComponent<Image>()!.Color;
        void Dwell(string name)
        {
            var control = menu.World.Scene.FindByName(name)!;
            menu.Run(SceneGaze.DwellSeconds + 0.2f, () => head.Rotation = Rotations.LookRotation(control.Transform.Position - head.Position, Vector3.UnitY));
            // The slight forward lean keeps the direction from being parallel to the up vector,
            // where a look rotation has no defined roll. Looking off the control lets the next
            // dwell begin afresh.
            head.Rotation = Rotations.LookRotation(new Vector3(0f, 1f, 0.01f), Vector3.UnitY); // the sky, between presses
            menu.Step(2);
        }

        // No level is chosen yet, so not even the "No runs yet" text may stand here.
        Assert.Equal("", Line(0));
        Dwell("Main Menu/Siege Button");
        Assert.Equal("1. 1520  Hard  93%  2027-01-02", Line(0));
        Assert.Equal("2. 700  Normal  100%  2027-01-02", Line(1));
        // Two runs were stored, so the third line stays blank.
        Assert.Equal("", Line(2));

        Dwell("Level Detail/HARD Button");
        Assert.Equal(Difficulty.Hard, DifficultyRules.Of(store, 2));
        Assert.Equal(Difficulty.Normal, DifficultyRules.Of(store, 1)); // per level
        Assert.NotEqual(Face("EASY"), Face("HARD")); // the chosen one lit
        // Two equal faces and one that differs show that exactly one button is lit.
        Assert.Equal(Face("EASY"), Face("NORMAL"));

        Dwell("Main Menu/Training Button");
        // Moving to a level without runs must also clear the rows that Siege left behind.
        Assert.Equal("No runs yet", Line(0));
        // Training was never given a difficulty, so NORMAL is lit, although HARD was just chosen
        // for Siege.
        Assert.NotEqual(Face("EASY"), Face("NORMAL"));
        Assert.Equal(Face("EASY"), Face("HARD"));
        Assert.Empty(menu.Problems);
    }

    [Fact]
    public void A_hard_level_starts_with_the_riders_health_and_the_band_of_its_difficulty()
    {
        var store = PrefsStore.InMemory();
        // Set before the scene is built, since the level takes its difficulty as it starts.
        DifficultyRules.Choose(store, 2, Difficulty.Hard);
        using var level = TestWorld.InScene(BuildList.Scenes, SiegeLevel.Name, store: store);
        level.Step();

        Assert.Equal(120f, level.World.Scene.FindOfType<PlayerHealth>()!.currentHealth); // six tenths of the rider's 200 in Siege
        Assert.StartsWith("Easy Wave ", Assert.Single(level.World.Scene.FindAllWithTag(Tags.EnemyContainer)).Name);
    }

    [Theory]
    [InlineData(0f)]  // the menu as it comes up: the detail at the view's edge
    [InlineData(50f)] // turned to read it
    public void The_detail_board_hides_no_part_of_the_menu_board(float degreesRight)
    {
        using var menu = TestWorld.InScene(BuildList.Scenes, BuildList.FirstScene);
        var head = menu.World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        menu.World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
        menu.World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
        head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
        // Multiplied from the left, the turn is made about the world's upright axis after the
        // head's own rotation; a positive angle swings +Z towards +X, which is to the right here.
        head.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesRight * MathF.PI / 180f) * head.Rotation;
        menu.Step(2);

        // Keeps just the overlaps that name the detail board, so a clash between two other boards
        // does not fail this test.
        var problems = Layout.BoardOverlapTests.Overlaps(menu.World).Where(p => p.Contains("Level Detail", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
