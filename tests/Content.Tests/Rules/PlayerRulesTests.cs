/*
 * Holds the rules told to the player against the running game, one theory row a rule. The row's
 * sentence picks a check method, which receives the row's number and usually builds a Player, a
 * TestWorld with a scene loaded and the head under the test's control. Presses are made by gaze
 * through GazeUntil, which answers how long they took, or by a click through Press.
 * AssertPressedAfter and AssertLastsFor compare measured times with the rule to within a few
 * frames.
 */
using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Rules;

/// <summary>
/// The rules the README tells the player, one row a rule, each checked as the player meets it: in a real scene,
/// a button looked at until it is pressed, a clock read off what changes. The numbers are the README's own.
/// </summary>
public sealed class PlayerRulesTests
{
    /// <summary>
    /// One frame of the test world, the unit in which the time tolerances below are counted.
    /// </summary>
    private const float Frame = TestWorld.Frame;

    [Theory]
    [InlineData("A menu button is pressed after 1.5 s of gaze", 1.5f)]
    [InlineData("START beside the car is pressed after 1.5 s of gaze", 1.5f)]
    [InlineData("A dash button is pressed after 1.5 s of gaze", 1.5f)]
    [InlineData("A power-up stand is pressed after 1 s of stare", 1f)]
    [InlineData("MAX DAMAGE makes the gun 10 times stronger", 10f)]
    [InlineData("MAX DAMAGE lasts 5 s", 5f)]
    [InlineData("RING BLAST hits the enemies at the station 0.5 s after the press", 0.5f)]
    [InlineData("A used stand is back after 10 s", 10f)]
    [InlineData("FASTER gives the train 2 m/s for 5 s", 2f)]
    [InlineData("The countdown sends the train after 6 s", 6f)]
    [InlineData("A barrel's blast takes every enemy within 5 m", 5f)]
    [InlineData("A jumper of a level's wave leaps at the car", null)]
    [InlineData("A fresh install starts with 10 energy", 10f)]
    [InlineData("Starting a level costs 5 energy", 5f)]
    [InlineData("With less than 5 energy the level does not start", 5f)]
    [InlineData("AUTO lowers the quality level at or below 25 frames a second", 25f)]
    public void Each_rule_the_player_is_told_holds_in_the_game(string rule, float? number)
    {
        // The sentence itself is the key, so a row and its arm must match to the letter; a row
        // without an arm throws instead of passing unchecked.
        Action<float> check = rule switch
        {
            "A menu button is pressed after 1.5 s of gaze" => MenuDwell,
            "START beside the car is pressed after 1.5 s of gaze" => StartDwell,
            "A dash button is pressed after 1.5 s of gaze" => DashDwell,
            "A power-up stand is pressed after 1 s of stare" => StandStare,
            "MAX DAMAGE makes the gun 10 times stronger" => MaxDamageFactor,
            "MAX DAMAGE lasts 5 s" => MaxDamageSeconds,
            "RING BLAST hits the enemies at the station 0.5 s after the press" => RingBlastDelay,
            "A used stand is back after 10 s" => StandRecharge,
            "FASTER gives the train 2 m/s for 5 s" => FasterBoost,
            "The countdown sends the train after 6 s" => Countdown,
            "A barrel's blast takes every enemy within 5 m" => BarrelReach,
            "A jumper of a level's wave leaps at the car" => _ => WaveJumperLeaps(),
            "A fresh install starts with 10 energy" => FreshEnergy,
            "Starting a level costs 5 energy" => LevelCost,
            "With less than 5 energy the level does not start" => TooLittleEnergy,
            "AUTO lowers the quality level at or below 25 frames a second" => AutoQualityThreshold,
            _ => throw new ArgumentException("no check for: " + rule),
        };
        // The jumper row is the one with no number; its check ignores the 0 it gets.
        check(number ?? 0f);
    }

    private static void MenuDwell(float seconds)
    {
        using var menu = new Player(BuildList.FirstScene);
        var chosen = menu.Find("Main Menu/Chosen")!.GetComponent<Text>()!;
        var training = menu.Find("Main Menu/Training Button")!;

        // The extra second is just the search limit: a press that comes late is still measured and
        // then fails on its time, while one that never comes gives 0.
        AssertPressedAfter(seconds, menu.GazeUntil(training, () => chosen.Content == "Chosen: Training", seconds + 1f));
    }

    private static void StartDwell(float seconds)
    {
        using var level = new Player("Siege");
        var start = level.World.Scene.FindOfType<StartButton>()!.SceneObject.GetComponentInChildren<Button>()!.SceneObject;

        // The press is seen by the train component being switched on, not by the train moving,
        // which comes only after the countdown.
        AssertPressedAfter(seconds, level.GazeUntil(start, () => level.Train.Enabled, seconds + 1f));
    }

    private static void DashDwell(float seconds)
    {
        using var level = new Player("Siege");
        var faster = level.Find("FASTER Button")!;

        // A pressed dash button goes inactive, and that is the sign used here.
        AssertPressedAfter(seconds, level.GazeUntil(faster, () => !faster.ActiveSelf, seconds + 1f));
    }

    private static void StandStare(float seconds)
    {
        using var level = new Player("Siege");
        var before = level.Gun.damage;

        // The stand's effect serves as the sign of the press: the gun's damage no longer equals
        // what it was.
        AssertPressedAfter(seconds, level.GazeUntil(level.Find("Max Damage Button")!, () => level.Gun.damage != before, seconds + 1f));
    }

    private static void MaxDamageFactor(float factor)
    {
        using var level = new Player("Siege");
        var before = level.Gun.damage;
        Assert.True(level.GazeUntil(level.Find("Max Damage Button")!, () => level.Gun.damage != before, 3f) > 0f, "the stand was never pressed");

        // Compared as a ratio, so the check holds for whatever base damage the gun has.
        Assert.Equal(factor, level.Gun.damage / before, 3);
    }

    private static void MaxDamageSeconds(float seconds)
    {
        using var level = new Player("Siege");
        var before = level.Gun.damage;
        Assert.True(level.GazeUntil(level.Find("Max Damage Button")!, () => level.Gun.damage != before, 3f) > 0f, "the stand was never pressed");
        // Taking the gaze off the stand keeps a further stare from pressing it again while the
        // time is measured.
        level.LookAway();

        // The time counts from the frame in which the damage changed, as GazeUntil returns at
        // once.
        AssertLastsFor(seconds, level, () => level.Gun.damage != before);
    }

    private static void RingBlastDelay(float seconds)
    {
        using var level = new Player("Siege");
        level.PressStart();
        level.Run(1f); // the station's wave is out on its platforms and at the car
        var zone = level.Find("Ring Blast Zone")!.GetComponent<BoxCollider>()!.Bounds;
        // The list is fixed before the press. A query run again later would leave out the enemies
        // that had died, and the test could no longer tell who should have been hit.
        var there = level.World.Scene.FindAllOfType<Enemy>().Where(e => !e.IsDead && zone.Contains(e.Transform.Position)).ToList();
        Assert.NotEmpty(there);
        // The press shows only in the log, so the count from before is kept and a higher one means
        // a new press.
        var pressed = level.Count(DestroyPowerUpsButton.PressedLine);
        Assert.True(level.GazeUntil(level.Find("Ring Blast Button")!, () => level.Count(DestroyPowerUpsButton.PressedLine) > pressed, 3f) > 0f, "the stand was never pressed");
        level.LookAway();

        // The gun or the ram may take one meanwhile; the ring takes the rest at once.
        level.Run(seconds - 2f * Frame);
        var waiting = there.Where(e => !e.IsDead).ToList();
        // More than half still standing rules out an early ring while allowing for the few lost to
        // other causes.
        Assert.True(waiting.Count > there.Count / 2, "the ring came early");
        // Three more frames end one frame past the due time, by which each enemy still waiting
        // must be dead.
        level.Run(3f * Frame);
        Assert.All(waiting, e => Assert.True(e.IsDead, "the ring passed it by"));
    }

    private static void StandRecharge(float seconds)
    {
        using var level = new Player("Siege");
        var pad = level.Find("Max Damage Button")!;
        var before = level.Gun.damage;
        Assert.True(level.GazeUntil(pad, () => level.Gun.damage != before, 3f) > 0f, "the stand was never pressed");
        level.LookAway();

        // Times the stand's absence by its IsShown flag, from the press until it is shown again.
        AssertLastsFor(seconds, level, () => !pad.GetComponent<IRechargingButton>()!.IsShown);
    }

    private static void FasterBoost(float metresPerSecond)
    {
        using var level = new Player("Siege");
        level.PressStart();
        // Out on the track past the first drop, where nothing but gravity and the boost moves the train.
        Assert.True(level.StepUntil(() => level.Train.velocity > 8f, 120f), "the train never got going");
        var faster = level.Find("FASTER Button")!;
        var last = level.Train.velocity;
        var jump = 0f;
        // The condition runs once after each step, so it also serves to measure the speed gained
        // in that frame. It stops in the frame the button vanishes, which leaves the boost's own
        // jump in the variable. Without a press, the variable would hold an ordinary frame's small
        // change and fail the range below.
        level.GazeUntil(faster, () =>
        {
            jump = level.Train.velocity - last;
            last = level.Train.velocity;
            return !faster.ActiveSelf;
        }, 3f);
        level.LookAway();

        // The 0.3 either way takes in what gravity adds or removes in that same frame.
        Assert.InRange(jump, metresPerSecond - 0.3f, metresPerSecond + 0.3f);
        // The row's number is the speed, so the rule's second figure, 5 s, is written out here.
        AssertLastsFor(5f, level, () => !faster.ActiveSelf);
    }

    private static void Countdown(float seconds)
    {
        using var level = new Player("Siege");
        level.PressStart();

        // PressStart steps one frame more after the click, so the wait is measured slightly short;
        // AssertLastsFor allows a frame for that.
        AssertLastsFor(seconds, level, () => level.Train.velocity == 0f);
    }

    private static void BarrelReach(float metres)
    {
        using var arena = new TestWorld();
        var ground = arena.World.CreateObject("Ground").AddComponent<BoxCollider>();
        // One metre thick and centred half a metre down, so the top of the ground lies at height
        // 0, where the bodies stand.
        ground.Size = new Vector3(200f, 1f, 200f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var templates = CombatTemplates.Build(arena.World);
        var barrel = arena.World.Instantiate(templates.Hazards.Barrel, Vector3.Zero, Quaternion.Identity);
        // Zombies whose bodies come to just inside and just outside the reach, one each way round the barrel.
        var zombie = templates.WalkingZombie;
        // With a reach of 5, the near sides stand at 4.8 and 5.2, on opposite sides so that
        // neither zombie shields the other.
        var inside = Around(zombie, metres - 0.2f, Vector3.UnitX);
        var outside = Around(zombie, metres + 0.2f, -Vector3.UnitX);
        // Gives the placed bodies a frame in the world before the blast looks for them.
        arena.Step();

        // Damage far above what the barrel can take sets off its blast; the zombies are not shot
        // at.
        barrel.GetComponent<Enemy>()!.GetDamage(1000f); // a shot to the barrel
        arena.Step();

        Assert.True(inside.GetComponent<Enemy>()!.IsDead, "the blast fell short");
        Assert.False(outside.GetComponent<Enemy>()!.IsDead, "the blast reached too far");

        // The reach is measured to the body's near side, not its centre. Half the collider's
        // width, scaled to world size, is therefore added to the distance: a body 1 wide with its
        // near side at 4.8 has its centre at 5.3.
        SceneObject Around(SceneObject kind, float nearSide, Vector3 way)
        {
            var enemy = arena.World.Instantiate(kind, Vector3.Zero, Quaternion.Identity);
            var body = enemy.GetComponent<BoxCollider>()!;
            var half = body.Size.X * enemy.Transform.LossyScale.X / 2f;
            enemy.Transform.Position = way * (nearSide + half);
            return enemy;
        }
    }

    private static void WaveJumperLeaps()
    {
        using var level = new Player("Siege");
        level.PressStart();
        var seats = level.World.Scene.FindOfType<ZombieAttacher>()!.AttachPoints;

        // The station's wave has a jumper on the platform beside the car: it leaps and clings on.
        Assert.True(level.StepUntil(() => seats.Any(s => s.SceneObject.GetComponentInChildren<JumpingEnemy>() is not null), 5f), "no jumper reached the car");
    }

    private static void FreshEnergy(float energy)
    {
        using var menu = new Player(BuildList.FirstScene);
        Assert.Equal(energy.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Find("Main Menu/Energy Count")!.GetComponent<Text>()!.Content);
    }

    private static void LevelCost(float cost)
    {
        using var menu = new Player(BuildList.FirstScene);
        // The level is chosen first, because PLAY without a choice is refused.
        menu.Press(menu.Find("Main Menu/Siege Button")!.GetComponent<Button>()!);
        menu.Press(menu.World.Scene.FindOfType<MainMenuButtonManager>()!.playNormal!);

        Assert.True(menu.StepUntil(() => menu.World.Scene.Name == "Siege", 5f), "the level did not start");
        // The Player starts with 10 by default, so a cost of 5 leaves 5 in the store.
        Assert.Equal(10f - cost, menu.World.Store.getInt("currentEnergy"));
    }

    private static void TooLittleEnergy(float cost)
    {
        // One less than the cost, 4 for a cost of 5, is the highest energy at which the start must
        // be refused.
        using var menu = new Player(BuildList.FirstScene, energy: (int)cost - 1);
        menu.Press(menu.Find("Main Menu/Siege Button")!.GetComponent<Button>()!);
        menu.Press(menu.World.Scene.FindOfType<MainMenuButtonManager>()!.playNormal!);

        // Here the wait is meant to run out: 3 s pass and the menu must still be loaded.
        Assert.False(menu.StepUntil(() => menu.World.Scene.Name == "Siege", 3f), "the level started");
        Assert.True(menu.World.Scene.FindOfType<MainMenuButtonManager>()!.refillWindow!.ActiveSelf, "no refill window");
        // A refused start takes nothing: the 4 are still there.
        Assert.Equal(cost - 1, menu.World.Store.getInt("currentEnergy"));
    }

    private static void AutoQualityThreshold(float framesPerSecond)
    {
        // Both sides of the limit are tried: at 25 frames a second the level has dropped to 1, and
        // at 26 it still stands at 2.
        Assert.Equal(1, QualityAfterTwelveSecondsAt(framesPerSecond));
        Assert.Equal(2, QualityAfterTwelveSecondsAt(framesPerSecond + 1f));

        static int QualityAfterTwelveSecondsAt(float rate)
        {
            // The initializer runs after the constructor, so loading uses the normal frame length
            // and the slower rate applies from Run onwards; 12 s at 25 a second make 300 frames.
            using var menu = new Player(BuildList.FirstScene) { FrameSeconds = 1f / rate };
            menu.Run(12f);
            return menu.World.Rendering.Settings.QualityLevel;
        }
    }

    /// <summary>Pressed within the frame the rule's time falls in (a frame late at most), not sooner.</summary>
    private static void AssertPressedAfter(float seconds, float measured) =>
        Assert.InRange(measured, seconds - Frame / 2f, seconds + 1.5f * Frame);

    /// <summary>What <paramref name="holds"/> says lasts the rule's time from now, give or take a frame, and then ends.</summary>
    private static void AssertLastsFor(float seconds, TestWorld world, Func<bool> holds)
    {
        // Without this check, something that never began would pass for something that had ended.
        Assert.True(holds(), "it never began");
        var start = world.Time;
        Assert.True(world.StepUntil(() => !holds(), seconds + 1f), "it never ended");
        // A frame early and three late are allowed, for the steps between the event, its detection
        // and the start of the clock.
        Assert.InRange(world.Time - start, seconds - Frame, seconds + 3f * Frame);
    }

    /// <summary>A player in a scene: the head turned by the test (no mouse look, no viewer pose), a rider who cannot die.</summary>
    private sealed class Player : TestWorld
    {
        /// <summary>
        /// Order matters here: the energy and the advert delivery are set before the scene loads,
        /// and the head is freed from its other drivers and turned to the sky before the first
        /// step, so that no control gathers gaze early.
        /// </summary>
        public Player(string scene, int energy = 10)
            : base(seed: 3, buildList: BuildList.Scenes)
        {
            World.Store.setInt("currentEnergy", energy);
            World.Ads.Delivery = new PromptAdDelivery();
            LoadScene(scene);
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            // Optional, as is the rider's health below, because this class serves the menu as well
            // as the levels and a scene may lack either.
            if (Head.SceneObject.GetComponent<HeadPoseDriver>() is { } pose)
                pose.Enabled = false;
            if (World.Scene.FindOfType<PlayerHealth>() is { } health)
                health.maxHealth = 1e9f;
            World.Input.CursorLockState = CursorLockMode.Locked; // as mouse look leaves it
            LookAway();
            Step(1, delta: 1f); // the build took a while: the clock caps the frame at a third of a second
        }

        public Transform Head { get; }

        public void PressStart() => Press(World.Scene.FindOfType<StartButton>()!.SceneObject.GetComponentInChildren<Button>()!);

        /// <summary>
        /// Looked up at each read, so that it belongs to the scene loaded at that moment.
        /// </summary>
        public CoasterTrain Train => World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;

        public GunfireController Gun => World.Scene.FindOfType<GunfireController>()!;

        /// <summary>Holds the gaze on <paramref name="target"/> frame by frame; answers the seconds of gaze until <paramref name="pressed"/>, or 0 if never.</summary>
        public float GazeUntil(SceneObject target, Func<bool> pressed, float maxSeconds)
        {
            // Frames count from 1 because the condition is read after a step: a press seen after
            // the first step took one frame of gaze. The time is worked out from the count, not
            // summed up, so rounding does not build up over a long gaze.
            for (var frames = 1; frames * FrameSeconds <= maxSeconds; frames++)
            {
                // Aimed again in each frame, because in a level the car carries the head along and
                // the target may move too.
                Head.Rotation = Rotations.LookRotation(target.Transform.Position - Head.Position, Vector3.UnitY);
                Step();
                if (pressed())
                    return frames * FrameSeconds;
            }
            return 0f;
        }

        /// <summary>The sky: nothing to press there.</summary>
        public void LookAway() => Head.Rotation = Rotations.LookRotation(Vector3.UnitY + new Vector3(0f, 0f, 0.01f), Vector3.UnitZ);

        /// <summary>A click on the control under the crosshair: no waiting for the dwell.</summary>
        public void Press(Component control)
        {
            Head.Rotation = Rotations.LookRotation(control.Transform.Position - Head.Position, Vector3.UnitY);
            // The gaze needs this frame to settle on the control before the click, or the click
            // would go to whatever was under the crosshair before.
            Step();
            World.Input.SetKey(KeyCode.Mouse0, true);
            Step();
            World.Input.SetKey(KeyCode.Mouse0, false);
            // Looking away before the last step keeps a dwell from starting on the same control,
            // and that step lets the game see the button released.
            LookAway();
            Step();
        }
    }
}
