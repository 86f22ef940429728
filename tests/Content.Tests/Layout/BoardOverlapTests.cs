using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Layout;

/// <summary>
/// From the rider's seat no board hides another: the station's boards, the dash, the objectives, the countdown,
/// the HUD's plates and the signs, in the flat view and in each eye.
/// </summary>
public class BoardOverlapTests
{
    public static TheoryData<string, bool> Stations() =>
        new() { { "Training", false }, { "Training", true }, { "Siege", false }, { "Siege", true }, { "Gauntlet", false }, { "Gauntlet", true } };

    [Theory]
    [MemberData(nameof(Stations))]
    public void No_board_hides_another_at_the_station(string scene, bool counting)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, scene);
        game.Step(3);
        if (counting)
        {
            game.World.Scene.Roots.SelectMany(ScreenLayout.AllUnder).First(o => o.Name == "START Button").GetComponent<Button>()!.onClick.Invoke();
            Assert.True(game.StepUntil(() => game.World.Scene.FindByName("Countdown Board") is { ActiveInHierarchy: true }, 3f), "no countdown");
            game.Step(2);
        }
        var problems = Overlaps(game.World);
        // Reading the start board and the objectives (right and up): the head turns to them, and slides the display's corners
        // over the world (the boards of the world keep their places one behind another as the head turns).
        var head = game.World.Rendering.MainCamera!.Transform;
        game.World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
        game.World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
        foreach (var board in new[] { "Start Board", "Objective Board" }.Select(n => game.World.Scene.FindByName(n)).OfType<SceneObject>().Where(b => b.ActiveInHierarchy))
        {
            head.Rotation = Rotations.LookRotation(board.Transform.Position - head.Position, Vector3.UnitY);
            problems.AddRange(Overlaps(game.World, displayOnly: true).Select(p => $"reading the {board.Name}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void No_board_hides_another_at_a_training_stop()
    {
        using var game = TestWorld.InScene(BuildList.Scenes, "Training");
        var world = game.World;
        world.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
        world.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
        world.Scene.FindOfType<HeadPoseDriver>()!.Enabled = false;
        var train = world.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
        world.Scene.FindOfType<GunfireController>()!.autoFire = false; // the rider only looks: no pop-ups or hit markers
        game.Step();
        world.Scene.FindOfType<StartButton>()!.OnPointerClick();
        var problems = new List<string>();
        for (var stop = 1; stop <= 5; stop++)
        {
            Assert.True(game.StepUntil(() => !train.Enabled, 120f), $"the train never stopped at stop {stop}");
            game.Step(2);
            var head = world.Rendering.MainCamera!.Transform;
            var ahead = head.LocalRotation;
            problems.AddRange(Overlaps(world).Select(p => $"stop {stop}, looking ahead: {p}"));
            var set = Assert.Single(game.Named($"Stop {stop} Targets(Clone)"));
            var enemies = set.GetComponentsInChildren<Enemy>();
            // Reading the stop's sign: it rises in the view as the head tips up to it, towards the score corner.
            var sign = set.Transform.Children.First(c => c.SceneObject.Name == "Sign");
            head.Rotation = Rotations.LookRotation(sign.Position - head.Position, Vector3.UnitY);
            problems.AddRange(Overlaps(world, worldOnly: true).Select(p => $"stop {stop}, reading its sign: {p}"));
            // Aiming: the head turns to each target and each weak point, as far to a side as the stop puts them.
            foreach (var enemy in enemies)
            {
                head.Rotation = Rotations.LookRotation(enemy.Transform.Position - head.Position, Vector3.UnitY);
                problems.AddRange(Overlaps(world).Select(p => $"stop {stop}, aiming at {enemy.SceneObject.Name}: {p}"));
            }
            head.LocalRotation = ahead;
            foreach (var enemy in enemies)
                enemy.GetDamage(999f);
            Assert.True(game.StepUntil(() => train.Enabled, 2f), $"stop {stop} did not let the train go");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The overlaps in each view; with <paramref name="worldOnly"/> those of the car's boards with the HUD's are left out (a turned head slides one past the other).</summary>
    internal static List<string> Overlaps(World world, bool worldOnly = false, bool displayOnly = false)
    {
        const float tolerance = 0.004f; // tangent units: about a pixel and a half of a 720-pixel view
        var head = world.Rendering.MainCamera!;
        var found = new List<string>();
        var width = world.Screen.Width;
        foreach (var view in View.FromSeat(head).ToList())
        {
            // The camera's aspect is the eye's, from the screen: the HUD lays its corners out by it.
            world.Screen.Width = (int)MathF.Round(view.Aspect * world.Screen.Height);
            world.Step(0f);
            var boards = Boards(world);
            var placed = boards
                .Where(b => Legible(b.Lines, view))
                .Select(b => (b.Name, Area: Union(b.Corners.Select(view.Bounds))))
                .Where(b => b.Area is { } r && ScreenLayout.Overlap(r, view.Frame))
                .ToList();
            for (var i = 0; i < placed.Count; i++)
            {
                for (var j = i + 1; j < placed.Count; j++)
                {
                    if (worldOnly && OnTheTrain(placed[i].Name) && OnTheTrain(placed[j].Name))
                        continue;
                    if (displayOnly && !OnTheDisplay(placed[i].Name) && !OnTheDisplay(placed[j].Name))
                        continue;
                    if (ScreenLayout.Overlap(placed[i].Area!.Value, placed[j].Area!.Value, tolerance))
                        found.Add($"{view.Name}: {placed[i].Name} {Show(placed[i].Area!.Value)} and {placed[j].Name} {Show(placed[j].Area!.Value)}");
                }
            }
        }
        world.Screen.Width = width;
        return found;
    }

    /// <summary>
    /// Whether a board's largest line reads from here, 12 pixels or more in a 720-pixel view: a sign far up the
    /// climb is read on the climb, not from the station, and may stand behind what is read here.
    /// </summary>
    private static bool Legible(List<(Vector3[] Corners, int Lines)> texts, View view)
    {
        var pixelsPerTangent = 360f / (view.Frame.Height * 0.5f);
        return texts.Count == 0 || texts.Any(t => view.Bounds(t.Corners) is { } r && r.Height / t.Lines * pixelsPerTangent >= 12f);
    }

    private static bool OnTheDisplay(string board) => board.Contains("/Main Camera/HUD/", StringComparison.Ordinal);

    private static bool OnTheTrain(string board) => board.StartsWith("Coaster/Train/", StringComparison.Ordinal);

    private static string Show(Rect r) => FormattableString.Invariant($"[{r.XMin:0.00}..{r.XMax:0.00} x {r.YMin:0.00}..{r.YMax:0.00}]");

    /// <summary>Each canvas is one board, but for the HUD, whose corner plates and their texts are boards each.</summary>
    private static List<(string Name, List<Vector3[]> Corners, List<(Vector3[] Corners, int Lines)> Lines)> Boards(World world)
    {
        var boards = new Dictionary<SceneObject, List<Vector3[]>>();
        var lines = new Dictionary<SceneObject, List<(Vector3[], int)>>();
        foreach (var drawn in ScreenLayout.DrawOrder(world))
        {
            var key = drawn.Canvas.SceneObject;
            if (key.Name == "HUD")
                key = HudPiece(drawn.Graphic.SceneObject, key);
            if (!boards.TryGetValue(key, out var list))
                boards[key] = list = [];
            list.Add(drawn.Corners);
            if (!lines.TryGetValue(key, out var texts))
                lines[key] = texts = [];
            if (drawn.Graphic is Text text)
                texts.Add((drawn.Corners, FontMetrics.Game.Layout(text).Count(c => c == '\n') + 1));
        }
        return [.. boards.Select(b => (Named(b.Key), b.Value, lines[b.Key]))];
    }

    // A sign by its title: the scene has many.
    private static string Named(SceneObject board) =>
        board.GetComponentsInChildren<Text>().FirstOrDefault() is { } title && board.Name == "Sign" ? $"Sign \"{title.Content}\"" : ScreenLayout.PathOf(board);

    // The plate a HUD label sits on is the board; the texts of the score corner belong to the score plate.
    private static SceneObject HudPiece(SceneObject graphic, SceneObject hud)
    {
        var top = graphic;
        while (top.Transform.Parent?.SceneObject != hud)
            top = top.Transform.Parent!.SceneObject;
        return top.Name switch
        {
            "Health Text" or "Heart Veins" or "Health Bar Back" or "Health Bar" => hud.Transform.Children.First(c => c.SceneObject.Name == "Health Plate").SceneObject,
            "Score Text" or "Loops Text" => hud.Transform.Children.First(c => c.SceneObject.Name == "Score Plate").SceneObject,
            _ => top,
        };
    }

    private static Rect? Union(IEnumerable<Rect?> rects)
    {
        Rect? all = null;
        foreach (var r in rects)
        {
            if (r is not { } a)
                return null;
            all = all is not { } b ? a : new Rect(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax) - MathF.Min(a.XMin, b.XMin), MathF.Max(a.YMax, b.YMax) - MathF.Min(a.YMin, b.YMin));
        }
        return all;
    }
}
