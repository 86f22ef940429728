using System.Numerics;
using CoasterSiege.Content.Combat;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>Where a kill's "+ 20" shows on the display (1.2 m ahead, 2.1 mm a unit), for points seen from the head.</summary>
public class ScorePopUpTests
{
    private static readonly Vector2 Field = new(420f, 160f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]          // straight ahead
    [InlineData(1f, 0.5f, 10f, 57.1f, 28.6f)]  // a little off: where it was seen
    [InlineData(2f, 0f, 0.4f, 420f, 0f)]       // clinging at the car's side: at the field's edge on that side
    [InlineData(-0.6f, -0.3f, 0.5f, -320f, -160f)] // low left, near: pulled in along its line to the field's floor
    [InlineData(0f, -1f, -1f, 0f, -160f)]      // behind and below the head
    public void A_kill_shows_where_it_was_seen_within_the_middle_field(float x, float y, float z, float expectedX, float expectedY)
    {
        var at = RiseAndFade.Place(new Vector3(x, y, z), Field);
        Assert.Equal(expectedX, at.X, 0.5f);
        Assert.Equal(expectedY, at.Y, 0.5f);
    }

    [Fact]
    public void No_pop_up_ever_covers_the_health_or_score_panel()
    {
        // The panels' rectangles as the display lays them out (centre, size), in display units; in a stereo eye
        // they slide in sideways but keep their heights.
        (Vector2 Centre, Vector2 Size)[] panels = [(new(-480f, -300f), new(320f, 80f)), (new(425f, 282f), new(290f, 86f))];
        var label = new Vector2(160f, 40f);
        const float rise = 40f * 1.2f; // its whole rise before it is gone
        const float spread = 64f;      // the most a pop-up is dropped to stand apart from the others of a blast
        for (var x = -3f; x <= 3f; x += 0.25f)
        {
            for (var y = -3f; y <= 3f; y += 0.25f)
            {
                foreach (var z in (ReadOnlySpan<float>)[-1f, 0.1f, 0.5f, 2f, 20f])
                {
                    var at = RiseAndFade.Place(new Vector3(x, y, z), Field);
                    foreach (var (centre, size) in panels)
                    {
                        var top = at.Y + rise + (label.Y / 2f);
                        var bottom = at.Y - spread - (label.Y / 2f);
                        var panelTop = centre.Y + (size.Y / 2f);
                        var panelBottom = centre.Y - (size.Y / 2f);
                        Assert.True(top < panelBottom || bottom > panelTop, $"a kill seen at ({x}, {y}, {z}) shows over a panel at {centre}");
                    }
                }
            }
        }
    }
}
