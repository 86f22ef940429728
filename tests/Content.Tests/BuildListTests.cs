/*
 * Loads each scene of the build list, runs it for one second and fails with the whole log if an
 * error was logged.
 */
namespace CoasterSiege.Content.Tests;

public class BuildListTests
{
    public static TheoryData<string> SceneNames => [.. BuildList.Scenes.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_a_second_without_errors(string scene)
    {
        using var t = TestWorld.InScene(BuildList.Scenes, scene);
        t.Run(1f);
        Assert.True(!t.Errors.Any(), string.Join("\n", t.Log.Entries));
    }
}
