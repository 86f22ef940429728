/*
 * Loads a level with a handler already on Scenes.Loading, so that the opening zero is caught too,
 * then checks the gathered fractions and scene names.
 */
namespace CoasterSiege.Content.Tests.Levels;

public sealed class LoadingProgressTests
{
    [Theory]
    [InlineData(BuildList.TrainingIndex)]
    [InlineData(BuildList.FirstLevelIndex)]
    [InlineData(BuildList.LastLevelIndex)]
    public void A_level_reports_its_build_from_nothing_to_done_in_steps_that_never_go_back(int index)
    {
        using var t = new TestWorld(seed: 3, buildList: BuildList.Scenes);
        var world = t.World;
        var reported = new List<(float Done, string Scene)>();
        world.Scenes.Loading += (done, scene) => reported.Add((done, scene));
        world.Scenes.LoadNow(BuildList.Scenes[index].Name);

        Assert.True(reported.Count >= 4, $"{reported.Count} steps");
        Assert.Equal(0f, reported[0].Done);
        Assert.Equal(1f, reported[^1].Done);
        // Zipping the list with itself shifted by one pairs neighbours; a repeated value passes,
        // so 0, 0.5, 0.5, 1 is accepted.
        Assert.All(reported.Zip(reported.Skip(1)), pair => Assert.True(pair.Second.Done >= pair.First.Done));
        Assert.All(reported, r => Assert.Equal(BuildList.Scenes[index].Name, r.Scene));
    }
}
