using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// The station of a level: a start board beside the waiting car whose button switches the train on, the
/// countdown that holds the train at the station until its board has run, and the loop trigger on the run in.
/// </summary>
internal static class LevelStation
{
    private const float BoardUnit = 0.004f; // metres per canvas unit: 34-unit captions are 14 cm tall
    private const float CountdownUnit = 0.0055f; // read from five metres: the seconds are 55 cm tall
    private static readonly Vector2 CountdownSize = new(520f, 220f); // wide enough for the hint on one line

    /// <summary>The start board, the countdown trigger over the second half of the station and its board.</summary>
    public static void Build(CombatLevel level, int stationSection)
    {
        var world = level.World;
        var controller = level.Ride.Controller;
        var station = level.Ride.Track.TrackSections![stationSection];
        controller.WaitTimeAtStationSeconds = CountdownStart.BoardSeconds + 2f; // only if the countdown never showed
        var hold = controller.SceneObject.AddComponent<StationHold>();
        hold.station = station;

        var trigger = CountdownTrigger(level, stationSection);
        var countdown = trigger.AddComponent<CountdownStart>();
        countdown.countDownBoard = CountdownBoard(level);
        countdown.onCountDownEndEvents.AddListener(hold.Release);

        StartBoard(level, trigger);
    }

    /// <summary>Where the circuit closes: the car passes it on the brake run, just before the station.</summary>
    public static void LoopTrigger(CombatLevel level, int section, float along)
    {
        var obj = Volume(level, "Loop Trigger", section, along, new Vector3(5f, 5f, 2f));
        obj.AddComponent<LoopCompletionScript>();
    }

    private static SceneObject CountdownTrigger(CombatLevel level, int stationSection)
    {
        // From the middle of the platform to past its end: the car stands in here at the start and after every loop.
        var obj = Volume(level, "Countdown Trigger", stationSection, 0.75f, new Vector3(4f, 5f, 16f));
        obj.SetActive(false); // the start button brings it in: no countdown before the rider has asked for the ride
        return obj;
    }

    private static SceneObject Volume(CombatLevel level, string name, int section, float along, Vector3 size)
    {
        var (point, forward, _) = level.Ride.Frame(section, along);
        var obj = level.World.CreateObject(name);
        obj.Layer = Layers.IgnoreRaycast;
        obj.Transform.Position = point + new Vector3(0f, 1f, 0f);
        obj.Transform.Rotation = BoardUi.Facing(forward);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    private static SceneObject CountdownBoard(CombatLevel level)
    {
        var world = level.World;
        var canvas = BoardUi.Board(world, "Countdown Board", null, Vector3.Zero, Quaternion.Identity, CountdownUnit, CountdownSize);
        BoardUi.Backdrop(canvas, CountdownSize, BoardUi.Panel);
        BoardUi.Label(canvas.Transform, "Title", new Vector2(0f, 60f), "Ride starts in", 38, BoardUi.Ink);
        var number = BoardUi.Label(canvas.Transform, "Seconds", new Vector2(0f, -30f), "6", 100, BoardUi.Gold);
        // The one thing to know before the first enemy, read while the seconds run down.
        BoardUi.Label(canvas.Transform, "Hint", new Vector2(0f, -90f), "Look at an enemy and the gun shoots it", 22, BoardUi.Dim, CountdownSize.X - 20f);
        var display = canvas.SceneObject.AddComponent<CountdownDisplay>();
        display.seconds = number;
        var anchor = canvas.SceneObject.AddComponent<RiderAnchor>();
        anchor.reference = level.Ride.Player.Transform;
        anchor.offset = new Vector3(-1f, -0.35f, 5f); // where the start board was, between the dash and the signs up the climb
        anchor.placeOnEnable = true;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static void StartBoard(CombatLevel level, SceneObject countdownTrigger)
    {
        var world = level.World;
        var canvas = BoardUi.Board(world, "Start Board", null, Vector3.Zero, Quaternion.Identity, BoardUnit, new Vector2(360f, 186f));
        BoardUi.Backdrop(canvas, new Vector2(360f, 186f), BoardUi.Panel);
        BoardUi.Label(canvas.Transform, "Hint", new Vector2(0f, 46f), "Look at START to ride", 26, BoardUi.Dim, 340f);
        var start = canvas.SceneObject.AddComponent<StartButton>();
        start.train = level.Ride.Train;
        start.objectsToEnable = [countdownTrigger];
        BoardUi.Button(canvas.Transform, "START", new Vector2(0f, -38f), new Vector2(260f, 84f), BoardUi.GoFace, () =>
        {
            start.OnPointerClick();
            canvas.SceneObject.SetActive(false);
        }, fontSize: 50);
        var flat = BoardUi.Label(canvas.Transform, "Flat Ride", new Vector2(0f, 74f), FlatRideNotice.Message, 19, BoardUi.Alarm, 350f);
        canvas.SceneObject.AddComponent<FlatRideNotice>().text = flat;
        var anchor = canvas.SceneObject.AddComponent<RiderAnchor>();
        anchor.reference = level.Ride.Player.Transform;
        anchor.offset = new Vector3(-0.48f, -0.09f, 2.4f); // low enough for the signs up the climb, above the dash's labels
        level.Health.objectsToDisable.Add(canvas.SceneObject); // a dead rider does not set off
    }
}
