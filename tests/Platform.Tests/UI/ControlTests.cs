/*
 * Checks how UI controls respond to group alpha, the mouse and direct clicks. Each test builds its
 * own UiScene, so no state passes between them. The button tests go through Mouse, which writes
 * the input state and runs one frame so that the event system can raycast and raise enter, press,
 * release or exit. The toggle test skips that path and sends the click straight to the object.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The canvas and panel groups give 0.5 × 0.5 = 0.25. The icon's own colour alpha then makes
    /// 0.25 × 0.8 = 0.2, while "own" ignores its parents and keeps 0.9. "hidden" is inactive, so it
    /// yields no draw at all.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_into_the_draw_colour()
    {
        var ui = new UiScene();
        ui.Canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = ui.Add<Image>("panel", ui.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = ui.Add<Image>("icon", panel.Transform, Vector2.Zero, new Vector2(10f, 10f));
        icon.Color = new Color(1f, 0f, 0f, 0.8f);
        var own = ui.Add<Image>("own", panel.Transform, Vector2.Zero, new Vector2(10f, 10f));
        var cut = own.SceneObject.AddComponent<CanvasGroup>();
        cut.Alpha = 0.9f;
        cut.IgnoreParentGroups = true;
        ui.Add<Image>("hidden", panel.Transform, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.SetActive(false);

        var draws = new List<GraphicDraw>();
        ui.World.UI.CollectGraphics(ui.Canvas, draws);

        Assert.Equal(["panel", "icon", "own"], draws.Select(d => d.Graphic.Name));
        Assert.Equal([0.25f, 0.2f, 0.9f], draws.Select(d => d.Color.A));
        Assert.Equal(0.2f, icon.EffectiveAlpha, 5);
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), draws[1].Color);
    }

    /// <summary>The mouse over the button, as the app feeds it in flat mode.</summary>
    private static void Mouse(UiScene ui, Vector2 at, bool held)
    {
        // Position and key are set before the step, so one call is one frame. A click therefore
        // takes two calls, one held and one released, and a hover needs a call of its own.
        ui.World.Input.MousePosition = at;
        ui.World.Input.SetKey(KeyCode.Mouse0, held);
        ui.Test.Step();
    }

    [Fact]
    public void A_button_tints_on_enter_press_and_exit_and_clicks_on_release_over_it()
    {
        var ui = new UiScene();
        var image = ui.Add<Image>("play", ui.Canvas.Transform, Vector2.Zero, new Vector2(100f, 40f));
        // The label lies over the button's centre and is the front-most hit there, so the button
        // must react to events that land on its child.
        var label = ui.Add<Text>("label", image.Transform, Vector2.Zero, new Vector2(90f, 30f));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var over = ui.ScreenPointOf(image, Vector2.Zero);
        var away = new Vector2(5f, 5f);
        var colors = ColorBlock.Default;

        Mouse(ui, away, held: false);
        Assert.Equal(colors.Normal, image.TintColor);
        Mouse(ui, over, held: false);
        Assert.Equal(colors.Highlighted, image.TintColor);
        Mouse(ui, over, held: true);
        Assert.Equal(colors.Pressed, image.TintColor);
        Mouse(ui, over, held: false);
        Assert.Equal((1, colors.Highlighted), (clicks, image.TintColor));
        Mouse(ui, away, held: false);
        Assert.Equal(colors.Normal, image.TintColor);

        // Pressed over the button but released elsewhere: no click.
        Mouse(ui, over, held: true);
        Mouse(ui, away, held: false);
        Assert.Equal(1, clicks);

        // The disabled tint is expected at once, without a frame in between.
        button.Interactable = false;
        Assert.Equal(colors.Disabled, image.TintColor);
        Mouse(ui, over, held: true);
        Mouse(ui, over, held: false);
        Assert.Equal(1, clicks);
        // Only the button's own image is tinted; the label on top stays white through all the
        // states.
        Assert.Equal(Color.White, label.TintColor);
    }

    /// <summary>
    /// The pointer is brought over the button first, so the test covers losing an existing hover as
    /// well as ignoring new presses. Once the cursor is locked, the next frames must end the hover,
    /// restore the normal tint and raise no click, although the mouse position never leaves the
    /// button.
    /// </summary>
    [Fact]
    public void A_locked_cursor_leaves_the_menu_alone()
    {
        var ui = new UiScene();
        var image = ui.Add<Image>("play", ui.Canvas.Transform, Vector2.Zero, new Vector2(100f, 40f));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var over = ui.ScreenPointOf(image, Vector2.Zero);
        Mouse(ui, over, held: false);
        Assert.True(button.IsPointerInside);

        ui.World.Input.CursorLockState = CursorLockMode.Locked;
        Mouse(ui, over, held: true);
        Mouse(ui, over, held: false);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPointerInside);
        Assert.Equal(ColorBlock.Default.Normal, image.TintColor);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_only_while_on()
    {
        var ui = new UiScene();
        var box = ui.Add<Image>("box", ui.Canvas.Transform, Vector2.Zero, new Vector2(30f, 30f));
        var mark = ui.Add<Image>("mark", box.Transform, Vector2.Zero, new Vector2(20f, 20f));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);

        // The click is delivered directly, with no raycast and no frame, so the toggle has to
        // update its mark inside the click itself.
        PointerEvents.Click(box.SceneObject, new PointerEventData(ui.EventSystem));
        Assert.True(mark.Enabled);
        PointerEvents.Click(box.SceneObject, new PointerEventData(ui.EventSystem));
        // This turns the toggle on again silently: IsOn ends true, but the listener has heard only
        // the two clicks, on and then off.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], heard);
        Assert.True(toggle.IsOn);
    }
}
