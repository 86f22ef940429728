/*
 * Brings up each modal window in a running scene and checks that it covers what lies behind it.
 * ScreenLayout gives the graphics in the order they are drawn; the first one under the window is
 * taken as its face and must be an opaque image. Everything drawn later that is not part of the
 * window is then projected into the flat view and both eyes, and must not overlap that face in any
 * of them.
 */
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Layout;

/// <summary>A window that asks for the rider's answer hides what is behind it: opaque, and nothing drawn after it shows on it.</summary>
public class ModalTests
{
    [Theory]
    [InlineData("MainMenu", "Main Menu/Refill Window", false)]
    [InlineData("MainMenu", "Main Menu/Gauntlet Lock", false)]
    [InlineData("Siege", "PAUSED Panel", true)]
    [InlineData("Siege", "PAUSED Panel/Refill Window", true)]
    [InlineData("Gauntlet", "PAUSED Panel", true)]
    [InlineData("Training", "PAUSED Panel", true)]
    [InlineData("Siege", "RESULTS Panel", true)]
    public void A_modal_window_hides_all_behind_it(string scene, string window, bool paused)
    {
        using var game = TestWorld.InScene(BuildList.Scenes, scene);
        game.Step(3);
        if (paused)
        {
            game.World.Scene.FindOfType<PauseMenu>()!.PauseGame();
            game.Step(2);
            if (window == "RESULTS Panel")
                game.World.Scene.FindOfType<Content.Levels.RunResults>()!.Open(); // as Quit opens it: over the pause board
        }
        // The search includes inactive objects, so a closed window is found and then switched on;
        // First throws if no path ends with the name.
        var modal = game.World.Scene.Roots.SelectMany(ScreenLayout.AllUnder).First(o => ScreenLayout.PathOf(o).EndsWith(window, StringComparison.Ordinal));
        modal.SetActive(true);
        game.Step();

        var order = ScreenLayout.DrawOrder(game.World);
        // The list runs from back to front, so the lowest index is the window's backmost graphic;
        // -1 means that it draws nothing.
        var first = order.FindIndex(d => ScreenLayout.IsUnder(d.Graphic.SceneObject, modal));
        Assert.True(first >= 0, window + " draws nothing");
        var face = order[first].Graphic;
        Assert.True(face is Image && face.Color.A >= 0.999f, $"{window} begins with {ScreenLayout.PathOf(face.SceneObject)} at alpha {face.Color.A}");

        var head = game.World.Rendering.MainCamera!;
        var shown = new List<string>();
        foreach (var view in View.FromSeat(head))
        {
            // Bounds is null when a corner is not far enough in front of the eye; such a view is
            // skipped.
            if (view.Bounds(order[first].Corners) is not { } area)
                continue;
            // Graphics before the face are painted over by it, so only later ones can show on the
            // window.
            foreach (var later in order.Skip(first + 1).Where(d => !ScreenLayout.IsUnder(d.Graphic.SceneObject, modal)))
            {
                if (view.Bounds(later.Corners) is { } r && ScreenLayout.Overlap(area, r))
                    shown.Add($"{view.Name}: {ScreenLayout.PathOf(later.Graphic.SceneObject)}");
            }
        }
        Assert.True(shown.Count == 0, "Drawn over " + window + ":\n" + string.Join("\n", shown.Distinct()));
    }
}
