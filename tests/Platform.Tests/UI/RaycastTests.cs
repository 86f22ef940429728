/*
 * Checks which graphics a screen point hits and in what order. Each test lays out images in a
 * UiScene, whose camera sits at the origin facing a canvas 2 m away, and reads back the hit names
 * from front to back. Canvas units are 1 cm, so a 300-unit panel reaches 1.5 m either side of the
 * centre. Layout and state changes are expected to count at the next cast, with no frame stepped.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// The middle pixel of the test world's screen, where the camera's ray runs straight along +Z.
    /// It must stay half the screen size, or the hits expected at the canvas centre no longer hold.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void Graphics_under_the_point_come_front_most_first_with_where_the_ray_met_them()
    {
        var ui = new UiScene();
        var panel = ui.Add<Image>("panel", ui.Canvas.Transform, Vector2.Zero, new Vector2(300f, 200f));
        var button = ui.Add<Image>("button", panel.Transform, new Vector2(0f, 0f), new Vector2(100f, 40f));
        ui.Add<Text>("label", button.Transform, Vector2.Zero, new Vector2(90f, 30f));
        // It covers x from 110 to 130 and y from 70 to 90, so it is on the panel but away from the
        // centre. Being drawn last must not put it among the hits.
        ui.Add<Image>("sibling drawn later, elsewhere", panel.Transform, new Vector2(120f, 80f), new Vector2(20f, 20f));

        Assert.Equal(["label", "button", "panel"], ui.NamesHitAt(Centre));
        var front = ui.Results[0];
        Assert.Equal(2f, front.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 2f), front.WorldPosition);
        Assert.Same(ui.Camera, front.EventCamera);

        // 0.7 m left of centre lies on the panel but not on the button.
        Assert.Equal(["panel"], ui.NamesHitAt(ui.ScreenPointOf(new Vector3(-0.7f, 0f, 2f))));
        // At 1.7 m left the ray still meets the canvas, which reaches 2 m, but misses the panel's
        // 1.5 m edge; an empty canvas area is not a hit.
        Assert.Empty(ui.NamesHitAt(ui.ScreenPointOf(new Vector3(-1.7f, 0f, 2f))));
    }

    /// <summary>
    /// Each string must match a case in the switch below. An unmatched one would leave "front"
    /// hittable and fail the test.
    /// </summary>
    public static TheoryData<string> Exclusions => new() { "inactive", "disabled", "not a target", "group blocks", "canvas off", "behind the camera", "scaled to nothing" };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void Hidden_blocked_and_non_target_graphics_are_not_hit(string exclusion)
    {
        var ui = new UiScene();
        var back = ui.Add<Image>("back", ui.Canvas.Transform, Vector2.Zero, new Vector2(300f, 200f));
        var front = ui.Add<Image>("front", back.Transform, Vector2.Zero, new Vector2(100f, 100f));
        switch (exclusion)
        {
            case "inactive": front.SceneObject.SetActive(false); break;
            case "disabled": front.Enabled = false; break;
            case "not a target": front.RaycastTarget = false; break;
            case "group blocks": front.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "canvas off": ui.Canvas.SceneObject.SetActive(false); break;
            case "behind the camera": ui.Camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f); break;
            case "scaled to nothing": front.Transform.LocalScale = Vector3.Zero; break;
        }
        // Switching the canvas off or turning the camera away removes both graphics. The other
        // cases touch only "front", so the ray must pass through to "back".
        var expected = exclusion is "canvas off" or "behind the camera" ? [] : new[] { "back" };

        Assert.Equal(expected, ui.NamesHitAt(Centre));
    }

    /// <summary>
    /// Visibility and hit testing are separate: zero alpha in both the colour and the group still
    /// leaves the image hittable, and only BlocksRaycasts takes it out.
    /// </summary>
    [Fact]
    public void A_transparent_graphic_is_still_hit_unless_its_group_blocks()
    {
        var ui = new UiScene();
        var image = ui.Add<Image>("glass", ui.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        image.Color = Color.White.WithAlpha(0f);
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        Assert.Equal(["glass"], ui.NamesHitAt(Centre));
        group.BlocksRaycasts = false;
        Assert.Empty(ui.NamesHitAt(Centre));
    }

    [Fact]
    public void Canvases_sort_by_sorting_order_then_distance_and_overlays_come_first()
    {
        var ui = new UiScene();
        ui.Add<Image>("near", ui.Canvas.Transform, Vector2.Zero, new Vector2(50f, 50f));
        var far = ui.MakeCanvas("far canvas", new Vector3(0f, 0f, 4f));
        ui.Add<Image>("far", far.Transform, Vector2.Zero, new Vector2(50f, 50f));
        // Both canvases have sorting order 0 here, so distance decides: 2 m comes before 4 m.
        Assert.Equal(["near", "far"], ui.NamesHitAt(Centre));

        far.SortingOrder = 1;
        Assert.Equal(["far", "near"], ui.NamesHitAt(Centre));

        // The order of -5 is below both world canvases, so coming first shows that the overlay
        // mode outranks sorting order.
        var overlay = ui.MakeCanvas("hud", Vector3.Zero, sortingOrder: -5);
        overlay.RenderMode = CanvasRenderMode.ScreenOverlay;
        ui.Add<Image>("hud image", overlay.Transform, Vector2.Zero, new Vector2(40f, 40f));
        Assert.Equal(["hud image", "far", "near"], ui.NamesHitAt(Centre));
        Assert.DoesNotContain("hud image", ui.NamesHitAt(new Vector2(10f, 10f)));
    }
}
