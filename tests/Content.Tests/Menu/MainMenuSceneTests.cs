/*
 * Plays the main menu by gaze: choosing a level, being refused, and starting a level flat or for a
 * viewer. Each test builds a Menu, which loads the first scene with adverts delivered by
 * PromptAdDelivery and the head left to the test. LookAt aims the view once and a following Run
 * lets the dwell go by. The result is read from the Chosen and Refusal lines, from ArmedScene, or
 * from the name of the scene that is loaded in the end.
 */
using System.Numerics;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Menu;

public sealed class MainMenuSceneTests
{
    /// <summary>The menu as it comes up after a level: built at once, its first frame a long one, the head turned by the test.</summary>
    private sealed class Menu : TestWorld
    {
        public Menu()
            : base(seed: 3, buildList: BuildList.Scenes)
        {
            // Set before the scene loads, so that an advert asked for while the menu comes up
            // already goes through it.
            World.Ads.Delivery = new PromptAdDelivery();
            LoadScene(BuildList.FirstScene);
            Head = World.Scene.FindWithTag(Tags.MainCamera)!.Transform;
            // LookAt sets the head's rotation just once, so anything else that turned the head
            // would break the gaze before the dwell is over.
            World.Scene.FindAllOfType<LookModeSwitch>().ForEach(c => c.Enabled = false);
            World.Scene.FindAllOfType<PlayerLook>().ForEach(c => c.Enabled = false);
            Head.SceneObject.GetComponent<HeadPoseDriver>()!.Enabled = false;
            Eye = Head.SceneObject.GetComponent<EyeRaycaster>()!;
            Step(1, delta: 1f); // the build took a while: the clock caps the frame at a third of a second
        }

        public Transform Head { get; }

        public EyeRaycaster Eye { get; }

        public Text Chosen => World.Scene.FindByName("Main Menu/Chosen")!.GetComponent<Text>()!;

        public Button Level(string caption) => World.Scene.FindByName("Main Menu/" + caption + " Button")!.GetComponent<Button>()!;

        public Text Refusal => World.Scene.FindByName("Main Menu/Refusal")!.GetComponent<Text>()!;

        /// <summary>
        /// Aims once and steps once; unlike in a moving car, the rotation can then simply be left
        /// as it is while the dwell runs.
        /// </summary>
        public void LookAt(Component control)
        {
            Head.Rotation = Rotations.LookRotation(control.Transform.Position - Head.Position, Vector3.UnitY);
            Step();
        }
    }

    [Fact]
    public void The_menu_opens_with_the_view_on_no_button_and_chooses_nothing_until_the_player_looks_at_a_level()
    {
        using var menu = new Menu();
        Assert.Null(menu.Eye.m_currentSelectable);
        Assert.Null(menu.Eye.m_excluded);
        // Three full dwells with the view as it came up: a button under the crosshair would have
        // been pressed by now.
        menu.Run(SceneGaze.DwellSeconds * 3f);
        Assert.Equal("Choose a level", menu.Chosen.Content);
        Assert.Null(menu.World.Scene.FindOfType<MainMenuButtonManager>()!.ArmedScene);

        // The same wait on a level does choose it, which shows that the gaze was working during
        // the silence before.
        menu.LookAt(menu.Level("Training"));
        menu.Run(SceneGaze.DwellSeconds + 0.1f);
        Assert.Equal("Chosen: Training", menu.Chosen.Content);
        Assert.Empty(menu.Problems);
    }

    [Fact]
    public void PLAY_before_a_level_is_chosen_says_to_choose_one_first()
    {
        using var menu = new Menu();
        var play = menu.World.Scene.FindOfType<MainMenuButtonManager>()!.playNormal!;
        menu.LookAt(play);
        menu.Run(SceneGaze.DwellSeconds + 0.1f);
        Assert.True(menu.Refusal.Enabled);
        Assert.Equal("Choose a level first, then PLAY", menu.Refusal.Content);
        // The press was refused, so the menu is still the loaded scene.
        Assert.Equal(BuildList.FirstScene, menu.World.Scene.Name);
    }

    [Fact]
    public void Resting_on_a_locked_level_says_what_opens_it_and_chooses_nothing()
    {
        using var menu = new Menu();
        // The gaze rests on the lock's Image, as a locked level has to answer a look without being
        // chosen.
        menu.LookAt(menu.World.Scene.FindByName("Main Menu/Gauntlet Lock")!.GetComponent<Image>()!);
        menu.Run(SceneGaze.DwellSeconds + 0.1f);

        Assert.True(menu.Refusal.Enabled);
        Assert.Equal("Gauntlet is locked: meet Siege's objectives to open it", menu.Refusal.Content);
        // The two lines take turns: the chosen line is off while the refusal shows and comes back
        // when it ends.
        Assert.False(menu.Chosen.Enabled);
        Assert.Null(menu.World.Scene.FindOfType<MainMenuButtonManager>()!.ArmedScene);
        // The gaze stays on the lock all this while, so the refusal must also not start again for
        // the same look.
        menu.Run(RefusalLine.ShownSeconds);
        Assert.False(menu.Refusal.Enabled);
        Assert.True(menu.Chosen.Enabled);
    }

    [Fact]
    public void PLAY_IN_VR_without_a_viewer_starts_the_level_flat_and_its_start_board_says_so()
    {
        using var menu = new Menu();
        menu.ExpectError("Initializing XR Failed.");
        // Must come before the press on playVR, which then finds its loader unavailable and falls
        // back to a flat start.
        menu.World.Xr.Manager!.Loaders[0].Available = false;
        menu.LookAt(menu.Level("Siege"));
        menu.Run(SceneGaze.DwellSeconds + 0.1f);
        menu.World.Scene.FindOfType<MainMenuButtonManager>()!.playVR!.onClick.Invoke();
        // Loading takes more than one frame, so the test waits for the scene's name with 5 s as
        // the limit.
        Assert.True(menu.StepUntil(() => menu.World.Scene.Name == "Siege", 5f));
        menu.Step(2);

        Assert.False(menu.World.Xr.IsStereo);
        var notice = menu.World.Scene.FindByName("Start Board/Flat Ride")!.GetComponent<Text>()!;
        Assert.True(notice.Enabled);
        Assert.Equal(FlatRideNotice.Message, notice.Content);
        // Exactly this one error is allowed: the fallback may not log a second.
        Assert.Equal(["Initializing XR Failed."], menu.Errors);
    }

    /// <summary>
    /// Counterpart of the test above: the player asked for a flat ride, so there is nothing to
    /// explain and the notice's text stays off.
    /// </summary>
    [Fact]
    public void A_level_started_flat_from_the_menu_shows_no_viewer_notice()
    {
        using var menu = new Menu();
        menu.LookAt(menu.Level("Siege"));
        menu.Run(SceneGaze.DwellSeconds + 0.1f);
        menu.World.Scene.FindOfType<MainMenuButtonManager>()!.playNormal!.onClick.Invoke();
        Assert.True(menu.StepUntil(() => menu.World.Scene.Name == "Siege", 5f));
        menu.Step(2);
        Assert.False(menu.World.Scene.FindByName("Start Board/Flat Ride")!.GetComponent<Text>()!.Enabled);
    }
}
