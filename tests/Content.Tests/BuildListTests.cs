using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests;

public class BuildListTests
{
    [Fact]
    public void Every_scene_builds_and_runs_a_second_without_errors()
    {
        foreach (var scene in BuildList.Scenes)
        {
            var capture = new CaptureLogSink();
            var log = new Log();
            log.AddSink(capture);
            var world = new World(new WorldOptions { Log = log, BuildList = BuildList.Scenes });
            world.Scenes.LoadNow(scene.Name);
            for (var i = 0; i < 60; i++)
                world.Step(1f / 60f);
            Assert.True(capture.Entries.All(e => e.Level != LogLevel.Error), $"{scene.Name}: {string.Join("\n", capture.Entries)}");
        }
    }
}
