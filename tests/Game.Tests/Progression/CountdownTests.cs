/*
 * Drives the station countdown and the loop trigger by placing the player's body inside a trigger
 * and stepping the world. The countdown cases vary the moment the train comes to rest and time the
 * board from the entry of the car. The loop case moves the player in and out twice and compares
 * label, store and log after each pass. In both, a step with the player still outside comes first,
 * so that the move is seen as an entry.
 */
using System.Numerics;
using CoasterSiege.Game.Progression;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(0f, 0f)]     // the train stands as the car comes in: the board shows at once
    [InlineData(2f, 2f)]     // it stops two seconds later: the board waits for it
    [InlineData(-1f, -1f)]   // it rolls through: no board, no end events
    [InlineData(5.5f, -1f)]  // it stops too late
    public void The_board_shows_for_six_seconds_once_the_train_stands_within_five(float stopsAfter, float boardAt)
    {
        var w = new LoopWorld();
        var train = w.Train();
        // Speed 3 only means "rolling". The loop below sets it to 0 once stopsAfter is reached;
        // for -1 that condition is never true, so the train rolls on to the end.
        train.velocity = stopsAfter == 0f ? 0f : 3f;
        var player = w.Player();
        var countdown = w.Trigger("Station", Vector3.Zero).AddComponent<CountdownStart>();
        var board = w.Object("Board");
        board.SetActive(false);
        countdown.countDownBoard = board;
        int starts = 0, ends = 0;
        countdown.onCountDownStartEvents.AddListener(() => starts++);
        countdown.onCountDownEndEvents.AddListener(() => ends++);
        w.Step();
        player.Transform.Position = Vector3.Zero;
        w.Step();
        Assert.Equal(1, starts);

        float? shownAt = null, hiddenAt = null;
        // Fourteen seconds cover the longest course: a stop at 2 shows the board until 8, and a
        // stop at 5.5 comes after the wait has run out.
        for (var t = 0f; t < 14f; t += TestWorld.Frame)
        {
            if (stopsAfter > 0f && t >= stopsAfter)
                train.velocity = 0f;
            w.Step();
            // The first sighting is kept, and hiding counts only after a showing, because the
            // board also starts out inactive.
            if (board.ActiveSelf)
                shownAt ??= t;
            else if (shownAt is not null)
                hiddenAt ??= t;
        }
        if (boardAt < 0f)
        {
            Assert.Null(shownAt);
            Assert.Equal(0, ends);
        }
        else
        {
            Assert.Equal(boardAt, shownAt!.Value, 0.05f);
            Assert.Equal(6f, hiddenAt!.Value - shownAt.Value, 0.05f);
            Assert.Equal(1, ends);
        }
        Assert.False(countdown.CountdownStarted); // the next entry of the car starts a new countdown
    }

    [Fact]
    public void Each_pass_of_the_loop_trigger_is_one_loop_on_the_label_and_in_the_store()
    {
        var w = new LoopWorld();
        var manager = w.Manager();
        manager.loopsText = w.Label("Loops");
        var player = w.Player();
        w.Trigger("Loop", Vector3.Zero).AddComponent<LoopCompletionScript>();
        w.Step();
        Assert.Equal("Loop: 0", manager.loopsText.Content);
        for (var pass = 1; pass <= 2; pass++)
        {
            player.Transform.Position = Vector3.Zero;
            w.Step();
            // Leaving the box ends the contact. Without this the next move to the origin would be
            // no new entry and the second loop would not count.
            player.Transform.Position = new Vector3(0f, 0f, -50f);
            w.Step();
            Assert.Equal("Loop: " + pass, manager.loopsText.Content);
            Assert.Equal(pass, w.Store.getInt("LoopsCompleted"));
            Assert.Equal(pass, w.Count("Completed one loop"));
        }
    }
}
