/*
 * Checks when a scene load takes effect and what it leaves alone. A Loader component asks for the
 * load in the middle of a frame, and the test drives Update and EndFrame separately to look at the
 * world between request and switch.
 */
namespace CoasterSiege.Platform.Tests.Scene;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public string? target;
        public bool ranAfterRequest;

        protected internal override void OnFrame()
        {
            // Clearing the target after the request makes the component ask only once.
            if (target is null)
                return;
            World.Scenes.LoadScene(target);
            target = null;
        }

        protected internal override void OnLateFrame() => ranAfterRequest = true;
    }

    /// <summary>
    /// List order gives the build indexes: MainMenu is 0 and Level1 is 1.
    /// </summary>
    private static TestWorld TwoScenes() => TestWorld.InScene(
        [
            new("MainMenu", w => w.CreateObject("menu").AddComponent<Loader>()),
            new("Level1", w => w.CreateObject("level")),
        ],
        "MainMenu");

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_spares_persistent_objects()
    {
        var t = TwoScenes();
        var world = t.World;
        var keeper = world.CreateObject("device info");
        world.DontDestroyOnLoad(keeper);
        var loader = t.Find("menu")!.GetComponent<Loader>()!;
        loader.target = "Level1";

        // After Update the old scene is still current and the loader has had its late frame; only
        // EndFrame switches.
        world.Update(TestWorld.Frame);
        Assert.Equal("MainMenu", world.Scene.Name);
        Assert.True(loader.ranAfterRequest);
        world.EndFrame();

        Assert.Equal(("Level1", 1), (world.Scene.Name, world.Scene.BuildIndex));
        Assert.True(loader.SceneObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(t.Find("level"));
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData(7)]
    public void An_unknown_scene_is_an_error_line_and_nothing_changes(object scene)
    {
        var t = TwoScenes();
        t.ExpectError(scene is string ? "Scene 'NoSuchScene' couldn't be loaded" : "Cannot load scene: Invalid scene index (7).");
        if (scene is string name)
            t.World.Scenes.LoadScene(name);
        else
            t.World.Scenes.LoadScene((int)scene);
        // A full step gives a wrongly queued load the chance to show itself.
        t.Step();

        Assert.Equal("MainMenu", t.World.Scene.Name);
        Assert.Single(t.Errors);
    }
}
