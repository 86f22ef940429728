/*
 * Runs an EyeRaycaster on the head camera frame by frame and checks what it selects, when it
 * clicks and what progress it reports. The constructor builds a canvas, an event system and the
 * raycaster with a dwell of half a second. A test then places controls with Add, turns the head
 * with LookAhead or LookAway and lets time pass with Step. Frame counts carry the meaning: 32
 * frames fill the dwell exactly and the 33rd goes past it, so changing Frame or m_loadingTime
 * shifts the expected counts.
 */
using System.Numerics;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

/// <summary>The head looks at a world canvas 2 m ahead (400 × 300 units of 1 cm) through an event system.</summary>
public sealed class EyeRaycasterTests
{
    private const float Frame = 1f / 64f; // exact in binary, so 32 frames are exactly half a second
    private readonly GazeWorld _w = new();
    private readonly Transform _canvas;
    private readonly EyeRaycaster _eye;
    /// <summary>
    /// Filled by the m_onLoad listener, so the last entry is the newest report: 1 when the dwell is
    /// full, 0 once the click has reset it.
    /// </summary>
    private readonly List<float> _progress = [];

    public EyeRaycasterTests()
    {
        var canvasObject = _w.World.CreateObject("Canvas");
        canvasObject.Transform.Position = new Vector3(0f, 0f, 2f);
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        canvasObject.AddComponent<Canvas>().RectTransform.Size = new Vector2(400f, 300f);
        canvasObject.AddComponent<GraphicRaycaster>();
        _canvas = canvasObject.Transform;
        _w.World.CreateObject("EventSystem").AddComponent<EventSystem>();
        _eye = _w.Head.AddComponent<EyeRaycaster>();
        _eye.m_loadingTime = 0.5f;
        _eye.m_onLoad.AddListener(_progress.Add);
    }

    /// <summary>
    /// Puts an Image of the given size on the canvas first, since it gives the control its area,
    /// then adds T to the same object. When T is Image, that first image is returned, so the object
    /// does not get a second one.
    /// </summary>
    private T Add<T>(string name, Vector2 at, Vector2 size) where T : Component, new()
    {
        var obj = _w.World.CreateObject(name, _canvas);
        var image = obj.AddComponent<Image>();
        image.RectTransform.Size = size;
        image.RectTransform.AnchoredPosition = at;
        return typeof(T) == typeof(Image) ? (T)(Component)image : obj.AddComponent<T>();
    }

    private void Step(int frames) => _w.Step(frames, Frame);

    /// <summary>
    /// The direction rises five units for each unit ahead, so at the canvas plane 2 m away it
    /// passes 10 m up, far over the top edge at 1.5 m.
    /// </summary>
    private void LookAway() => _w.LookAt(new Vector3(0f, 1f, 0.2f));

    private void LookAhead() => _w.LookAt(Vector3.UnitZ);

    [Theory]
    [InlineData(false, 1280)]
    [InlineData(true, 1280)]
    [InlineData(true, 1281)]
    public void The_gaze_point_is_the_centre_of_the_view_flat_and_in_each_eye_of_the_stereo_view(bool stereo, int windowWidth)
    {
        _w.World.Screen.Width = windowWidth;
        if (stereo)
        {
            var manager = _w.World.Xr.Manager!;
            var initialising = manager.InitializeLoader();
            // InitializeLoader hands back an enumerator that advances only when asked. Nothing
            // else runs it here, so the loop drains it before the subsystems are started.
            while (initialising.MoveNext())
            {
            }
            manager.StartSubsystems();
        }
        var xr = _w.World.Xr;
        Assert.Equal(stereo, xr.IsStereo);
        // Integer division: a window of 1281 gives each eye 640 pixels. The odd width checks that
        // the lost pixel does not push the gaze off the small dot.
        Assert.Equal(stereo ? windowWidth / 2 : windowWidth, xr.EyeTextureWidth);
        var dot = Add<Button>("Dot", Vector2.Zero, new Vector2(3f, 3f)); // 3 cm at 2 m: a few pixels

        Step(1);

        Assert.Same(dot, _eye.m_currentSelectable);
        Assert.Equal(0f, _eye.m_currentRaycastResult.WorldPosition.X, 0.01f);
    }

    [Fact]
    public void A_button_is_clicked_once_the_dwell_is_strictly_over_and_not_again_until_the_gaze_comes_back()
    {
        var button = Add<Button>("Play", Vector2.Zero, new Vector2(100f, 40f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Step(32); // exactly 0.5 s of dwell: not yet
        Assert.Equal(0, clicks);
        Assert.Same(button.SceneObject, EyeRaycaster.objectInFocus);
        Assert.Equal(1f, _progress[^1]);
        // The 33rd frame takes the dwell past 0.5 s. The click also clears the focus and sets the
        // progress back to 0.
        Step(1);
        Assert.Equal(1, clicks);
        Assert.Null(EyeRaycaster.objectInFocus);
        Assert.Equal(0f, _progress[^1]);

        // Three more dwells' worth of frames under the same gaze must add no click; only leaving
        // and returning arms the button again.
        Step(100);
        Assert.Equal(1, clicks);

        LookAway();
        Step(1);
        LookAhead();
        // The dwell starts from zero on return, so the same 32 and 33 frame limits apply to the
        // second click.
        Step(32);
        Assert.Equal(1, clicks);
        Step(1);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Waiting_for_arrival_a_button_that_comes_under_a_still_gaze_is_pressed_only_once_the_gaze_comes_to_it()
    {
        _eye.waitForArrival = true;
        var button = Add<Button>("Siege", Vector2.Zero, new Vector2(100f, 40f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // About six dwells long: the button appeared under a gaze that was already there, so it is
        // not even selected.
        Step(200);
        Assert.Equal(0, clicks);
        Assert.Null(_eye.m_currentSelectable);
        Assert.DoesNotContain(_progress, p => p > 0f); // the ring does not fill either

        LookAway();
        Step(1);
        LookAhead();
        // One frame on empty space made the next look an arrival, and 33 frames then complete an
        // ordinary dwell.
        Step(33);
        Assert.Equal(1, clicks);

        // Pressed, the button gives way to another in its place, under the same still gaze: that one waits too.
        button.SceneObject.SetActive(false);
        var resume = Add<Button>("Resume", Vector2.Zero, new Vector2(100f, 40f));
        var resumed = 0;
        resume.onClick.AddListener(() => resumed++);
        Step(200);
        Assert.Equal(0, resumed);
        // At 2 m this moves the gaze point by 2 cm, or 2 canvas units, while the button reaches 50
        // units to either side.
        _w.LookAt(new Vector3(0.01f, 0f, 1f)); // a small look within the button: not an arrival either
        Step(200);
        Assert.Equal(0, resumed);
        LookAway();
        Step(1);
        LookAhead();
        Step(33);
        Assert.Equal(1, resumed);
    }

    /// <summary>
    /// The three cases show that the immediate click needs both clickOnTrigger and a locked cursor;
    /// with either missing, the button is still clicked by the dwell.
    /// </summary>
    [Theory]
    [InlineData(true, CursorLockMode.Locked, 1)]
    [InlineData(true, CursorLockMode.None, 0)] // a free cursor clicks where it points, not at the gaze
    [InlineData(false, CursorLockMode.Locked, 0)]
    public void With_the_quick_press_a_mouse_click_presses_the_gazed_button_at_once_and_the_dwell_starts_afresh(bool quick, CursorLockMode cursor, int clicksAtOnce)
    {
        _eye.clickOnTrigger = quick;
        _w.World.Input.CursorLockState = cursor;
        var button = Add<Button>("Play", Vector2.Zero, new Vector2(100f, 40f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step(5);

        _w.World.Input.SetKey(KeyCode.Mouse0, true);
        Step(1);
        _w.World.Input.SetKey(KeyCode.Mouse0, false);
        Step(1);
        Assert.Equal(clicksAtOnce, clicks);

        // With the 7 frames before it this makes 47, beyond the 33 a dwell needs. The total is 1
        // in all three cases, reached either by the quick press or by the dwell.
        Step(40); // past the dwell: a quick-pressed button waits for the gaze to leave, the others click now
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Moving_onto_an_image_that_is_no_control_keeps_the_button_and_its_dwell()
    {
        var button = Add<Button>("Play", Vector2.Zero, new Vector2(100f, 40f));
        Add<Image>("Backdrop", new Vector2(0f, 100f), new Vector2(400f, 100f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Step(20);
        _w.LookAt(new Vector3(0f, 1f, 2f)); // 1 m up the canvas: the backdrop, not the button
        // 20 frames on the button and 13 on the backdrop make 33, so the click comes only if the
        // dwell ran on without a restart.
        Step(13);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_is_dragged_to_the_gaze_point_on_every_frame_after_the_dwell()
    {
        // The slider spans -150 to 50 on the canvas and the gaze is at 0, so the value is 150 /
        // 200 = 0.75.
        var slider = Add<Slider>("Volume", new Vector2(-50f, 0f), new Vector2(200f, 20f)); // the gaze falls at three quarters
        Step(32);
        Assert.Equal(0f, slider.Value);

        Step(1);
        Assert.Equal(0.75f, slider.Value, 3);
        // Overwrites the value to prove that the next frame sets it again: unlike a button, a
        // slider stays selected and keeps following the gaze after its dwell.
        slider.Value = 0.1f;
        Step(1);

        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Same(slider, _eye.m_currentSelectable);
    }

    [Fact]
    public void Without_an_event_system_nothing_is_selected()
    {
        _w.World.Scene.FindByName("EventSystem")!.SetActive(false);
        Add<Button>("Play", Vector2.Zero, new Vector2(100f, 40f));
        // Created after the event system is switched off, so it has had no active one at any time.
        // The 40 frames that follow would be enough for a dwell.
        var eye = _w.World.CreateObject("Second eye").AddComponent<EyeRaycaster>();
        eye.m_loadingTime = 0.5f;

        Step(40);

        Assert.Null(eye.m_currentSelectable);
    }
    [Fact]
    public void The_players_gaze_dwell_paces_the_click_and_a_change_holds_at_once()
    {
        var button = Add<Button>("Play", Vector2.Zero, new Vector2(100f, 40f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The preference scales the component's own loading time: 3 / 1.5 = 2, and 2 × 0.5 s = 1
        // s, or 64 frames.
        _w.World.Store.setFloat(Game.Settings.GazeDwell.DWELL_PREF_KEY, 3f); // twice the standard 1.5 s

        Step(64); // 1 s: the standard 0.5 s twice over, not yet
        Assert.Equal(0, clicks);
        Assert.Equal(1f, _progress[^1]);
        Step(1);
        Assert.Equal(1, clicks);

        // NaN must not reach the dwell arithmetic, where comparisons with it are false. Falling
        // back to the standard gives 0.5 s again, hence a click on frame 33, with the same
        // component still running.
        _w.World.Store.setFloat(Game.Settings.GazeDwell.DWELL_PREF_KEY, float.NaN); // a hand-edited store: the standard
        LookAway();
        Step(1);
        LookAhead();
        Step(33);
        Assert.Equal(2, clicks);
    }
}
