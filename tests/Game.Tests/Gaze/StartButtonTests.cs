/*
 * Runs one StartButton through its first step and two clicks, calling OnPointerClick directly
 * instead of gazing at it. A small animator controller, Idle to Pressed on the started trigger,
 * makes the trigger visible as a state change.
 */
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

public sealed class StartButtonTests
{
    [Fact]
    public void A_click_shows_the_ride_objects_switches_the_train_on_and_fires_the_started_trigger()
    {
        var w = new GazeWorld();
        var train = w.World.CreateObject("Train").AddComponent<CoasterTrain>();
        train.Enabled = false;
        var board = w.World.CreateObject("Countdown");
        var gun = w.World.CreateObject("Gun");
        var start = w.World.CreateObject("Start").AddComponent<StartButton>();
        var controller = new AnimatorController("Start button");
        controller.AddParameter(StartButton.StartedTrigger, AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", 1f);
        idle.AddTransition(controller.AddState("Pressed", 0.4f, loop: false), new AnimatorCondition(StartButton.StartedTrigger, ConditionMode.If));
        start.anim = start.SceneObject.AddComponent<Animator>();
        start.anim.Controller = controller;
        start.train = train;
        start.objectsToEnable = [board, gun];

        // The test leaves both objects switched on, so finding them off after this step shows that
        // the button hides them itself.
        w.Step();
        Assert.False(board.ActiveSelf || gun.ActiveSelf);
        Assert.True(start.anim.GetCurrentStateInfo().IsName("Idle"));

        start.OnPointerClick();
        // The animator needs a frame to act on the trigger and use it up.
        w.Step();
        Assert.True(board.ActiveSelf && gun.ActiveSelf);
        Assert.True(train.Enabled);
        Assert.True(start.anim.GetCurrentStateInfo().IsName("Pressed"));
        Assert.False(start.anim.GetBool(StartButton.StartedTrigger)); // taken by the transition

        // Pressed has no transition out, and no step follows, so the trigger stays set. The
        // objects and the train stay on: a click does not toggle them.
        start.OnPointerClick();
        Assert.True(start.anim.GetBool(StartButton.StartedTrigger)); // a second click only sets the trigger again
        Assert.True(board.ActiveSelf && gun.ActiveSelf && train.Enabled);
    }
}
