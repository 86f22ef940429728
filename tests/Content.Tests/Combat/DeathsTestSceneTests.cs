using CoasterSiege.Content.Scenes;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>The deaths scene shows what it says: every kind comes, is shot by the bot's eyes and dies, the train stays.</summary>
public class DeathsTestSceneTests
{
    [Fact]
    public void Every_kind_comes_and_dies_in_turn_at_the_station()
    {
        using var game = TestWorld.InScene(BuildList.Scenes, DeathsTestScene.Name);
        game.Step(3); // the train is set in its block
        var car = game.World.Scene.FindWithTag(Platform.Tags.Train)!.Transform;
        var start = car.Position;
        game.Run(46f);
        var comes = game.Log.Entries.Count(e => e.Text.StartsWith("Deaths test: ", StringComparison.Ordinal) && e.Text.Contains(" comes at ", StringComparison.Ordinal));
        var dies = game.Log.Entries.Count(e => e.Text.StartsWith("Deaths test: ", StringComparison.Ordinal) && e.Text.Contains(" dies at ", StringComparison.Ordinal));
        Assert.Equal(9, comes); // the eight kinds and the walker beside the car
        Assert.Equal(comes, dies);
        Assert.Equal(start, car.Position);
        Assert.Empty(game.Errors);
    }
}
