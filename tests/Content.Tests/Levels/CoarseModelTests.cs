using CoasterSiege.Content.Tests.Layout;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

/// <summary>No far copy of the game's own closed models shows a slit: the car, the gun, the enemies and the scenery.</summary>
public class CoarseModelTests
{
    [Theory]
    [InlineData("Training")]
    [InlineData("Siege")]
    [InlineData("Gauntlet")]
    public void No_coarse_copy_of_a_closed_model_in_a_level_has_open_edges(string scene)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, scene);
        var seen = new HashSet<Mesh>();
        var open = new List<string>();
        void Look()
        {
            foreach (var renderer in game.World.Scene.Roots.SelectMany(ScreenLayout.AllUnder).Select(o => o.GetComponent<MeshRenderer>()))
            {
                if (renderer?.Mesh is not { } mesh || !seen.Add(mesh) || !MeshSimplifier.IsClosed(mesh))
                    continue;
                if (MeshSimplifier.Coarse(mesh) is { } coarse && !MeshSimplifier.IsClosed(coarse))
                    open.Add($"{renderer.SceneObject.Name}: {mesh.Name}");
            }
        }
        game.Step(3);
        Look();
        game.World.Scene.FindOfType<StartButton>()!.OnPointerClick();
        // The enemies come with the ride: look again as they arrive.
        for (var i = 0; i < 12; i++)
        {
            game.Run(3f);
            Look();
        }
        Assert.True(open.Count == 0, string.Join("\n", open));
        Assert.Contains(seen, MeshSimplifier.IsClosed); // the levels' models were looked at, not an empty set
    }
}
