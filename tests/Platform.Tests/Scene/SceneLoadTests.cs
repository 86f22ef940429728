using CoasterSiege.Platform;

namespace CoasterSiege.Platform.Tests.Scene;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public string? target;
        public bool ranAfterRequest;

        protected internal override void OnFrame()
        {
            if (target is null)
                return;
            World.Scenes.LoadScene(target);
            target = null;
        }

        protected internal override void OnLateFrame() => ranAfterRequest = true;
    }

    private static World TwoScenes(CaptureLogSink capture)
    {
        var log = new Log();
        log.AddSink(capture);
        return new World(new WorldOptions
        {
            Log = log,
            BuildList =
            [
                new("MainMenu", w => w.CreateObject("menu").AddComponent<Loader>()),
                new("Level1", w => w.CreateObject("level")),
            ],
        });
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_spares_persistent_objects()
    {
        var capture = new CaptureLogSink();
        var world = TwoScenes(capture);
        world.Scenes.LoadNow("MainMenu");
        var keeper = world.CreateObject("device info");
        world.DontDestroyOnLoad(keeper);
        var loader = world.Scene.FindByName("menu")!.GetComponent<Loader>()!;
        loader.target = "Level1";

        world.Update(1f / 60f);
        Assert.Equal("MainMenu", world.Scene.Name);
        Assert.True(loader.ranAfterRequest);
        world.EndFrame();

        Assert.Equal(("Level1", 1), (world.Scene.Name, world.Scene.BuildIndex));
        Assert.True(loader.SceneObject.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(world.Scene.FindByName("level"));
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData(7)]
    public void An_unknown_scene_is_an_error_line_and_nothing_changes(object scene)
    {
        var capture = new CaptureLogSink();
        var world = TwoScenes(capture);
        world.Scenes.LoadNow("MainMenu");
        if (scene is string name)
            world.Scenes.LoadScene(name);
        else
            world.Scenes.LoadScene((int)scene);
        world.Step(1f / 60f);

        Assert.Equal("MainMenu", world.Scene.Name);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
    }
}
