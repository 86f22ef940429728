/*
 * Checks how a slider turns a dragged pointer into a value and shows it. MakeSlider puts the
 * slider on a 200-unit background, and DragTo raycasts the centre, moves the pointer along the
 * rect and sends the drag event directly. The tests then read the value, the events heard, and the
 * fill and handle rects.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>A 200 × 20 slider with a background graphic in the middle of the canvas.</summary>
    private static (UiScene Ui, Slider Slider, Image Background) MakeSlider()
    {
        var ui = new UiScene();
        var background = ui.Add<Image>("slider", ui.Canvas.Transform, Vector2.Zero, new Vector2(200f, 20f));
        var slider = background.SceneObject.AddComponent<Slider>();
        return (ui, slider, background);
    }

    /// <summary>Drags as the gaze does: the press result is the hit at the centre, the position where the pointer is now.</summary>
    private static void DragTo(UiScene ui, Image background, float fractionAlong)
    {
        // The raycast at the centre must hit something, since its first result becomes the press
        // result that the drag relies on. Only then is the position moved.
        var data = new PointerEventData(ui.EventSystem) { Position = ui.ScreenPointOf(background, Vector2.Zero) };
        ui.EventSystem.RaycastAll(data, ui.Results);
        data.pointerPressRaycast = ui.Results[0];
        // Fraction 0 is the left edge at -100 and 1 is the right edge at 100. Values outside that
        // range put the pointer off the slider, so 1.3 lands at 160.
        data.Position = ui.ScreenPointOf(background, new Vector2(-100f + (200f * fractionAlong), 0f));
        PointerEvents.Drag(background.SceneObject, data);
    }

    /// <summary>
    /// Right to left mirrors the fraction, so 0.25 gives 0.75. Whole numbers round to the nearest:
    /// 3.4 gives 3 and 3.6 gives 4. Off the ends the value is clamped: -0.2 on a range of 2 to 4
    /// would be 1.6 and becomes 2.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 1f, false, SliderDirection.LeftToRight, 0.25f)]
    [InlineData(0.25f, 0f, 1f, false, SliderDirection.RightToLeft, 0.75f)]
    [InlineData(0.34f, 0f, 10f, true, SliderDirection.LeftToRight, 3f)]
    [InlineData(0.36f, 0f, 10f, true, SliderDirection.LeftToRight, 4f)]
    [InlineData(1.3f, 0f, 1f, false, SliderDirection.LeftToRight, 1f)]
    [InlineData(-0.2f, 2f, 4f, false, SliderDirection.LeftToRight, 2f)]
    public void Dragging_maps_the_pointer_on_the_rect_to_the_value(float along, float min, float max, bool whole, SliderDirection direction, float expected)
    {
        var (ui, slider, background) = MakeSlider();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Direction = direction;

        DragTo(ui, background, along);

        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void The_value_event_fires_only_on_a_change_and_the_fill_and_handle_follow()
    {
        var (ui, slider, background) = MakeSlider();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = ui.Add<Image>("fill", background.Transform, Vector2.Zero, new Vector2(10f, 10f));
        var handle = ui.Add<Image>("handle", background.Transform, Vector2.Zero, new Vector2(10f, 30f));
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // The drags give 5.2, 4.8 and 9, which round to 5, 5 and 9, so the second raises no event.
        // The silent set to 2 raises none either, and assigning 2 again is no change.
        DragTo(ui, background, 0.52f);
        DragTo(ui, background, 0.48f);
        DragTo(ui, background, 0.9f);
        slider.SetValueWithoutNotify(2f);
        slider.Value = 2f;

        Assert.Equal([5f, 9f], heard);
        // Value 2 of 10 is a fifth of 200 units, so the fill is 40 wide at the slider's full
        // height and starts at the left edge, -100. The handle sits at the fill's end, -100 + 40 =
        // -60.
        Assert.Equal(new Vector2(40f, 20f), fill.RectTransform.Size);
        Assert.Equal(new Vector2(-100f, 0f), fill.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(-60f, 0f), handle.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The block comes from a CanvasGroup rather than from the slider itself, so the slider has to
    /// respect its group's state.
    /// </summary>
    [Fact]
    public void A_slider_that_is_not_interactable_ignores_drags()
    {
        var (ui, slider, background) = MakeSlider();
        background.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Test.Step();

        DragTo(ui, background, 0.75f);

        Assert.Equal(0f, slider.Value);
    }
}
