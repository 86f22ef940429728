using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

public sealed class StartButtonTests
{
    [Fact]
    public void A_click_shows_the_ride_objects_and_switches_the_train_on_and_a_second_changes_nothing()
    {
        var w = new GazeWorld();
        var train = w.World.CreateObject("Train").AddComponent<CoasterTrain>();
        train.Enabled = false;
        var board = w.World.CreateObject("Countdown");
        var gun = w.World.CreateObject("Gun");
        var start = w.World.CreateObject("Start").AddComponent<StartButton>();
        start.train = train;
        start.objectsToEnable = [board, gun];

        w.Step();
        Assert.False(board.ActiveSelf || gun.ActiveSelf);

        start.OnPointerClick();
        start.OnPointerClick();

        Assert.True(board.ActiveSelf && gun.ActiveSelf);
        Assert.True(train.Enabled);
    }
}
