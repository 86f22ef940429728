using CoasterSiege.App.Graphics;
using CoasterSiege.App.Input;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests;

public class WindowRulesTests
{
    private static readonly WindowState Still = new(1280, 720, WindowMode.Windowed, Focused: true, CursorLocked: true);

    /// <summary>Frames of 1/64 s from <paramref name="start"/> (0.1 s is 6.4 of them, so no frame ends on the
    /// moment itself); true where the frame's travel counts as a look.</summary>
    private static bool[] Looks(LookSettle settle, double start, params WindowState[] frames) =>
        [.. frames.Select((state, i) => settle.IsLook(state, resized: false, start + (i / 64.0)))];

    [Theory]
    [InlineData("resized to a pixel", 1, 1, WindowMode.Windowed, true, true)]
    [InlineData("full screen", 1920, 1080, WindowMode.FullScreen, true, true)]
    [InlineData("focus lost", 1280, 720, WindowMode.Windowed, false, true)]
    [InlineData("cursor freed", 1280, 720, WindowMode.Windowed, true, false)]
    public void A_change_of_the_window_is_not_a_look_until_it_has_stood_still(string change, int width, int height, WindowMode mode, bool focused, bool locked)
    {
        var settle = new LookSettle();
        Looks(settle, 0.0, Still, Still, Still, Still, Still, Still, Still, Still);
        var changed = new WindowState(width, height, mode, focused, locked);

        var looks = Looks(settle, 1.0, changed, changed, changed, changed, changed, changed, changed, changed, changed);

        // 0.1 s at 64 frames a second: the frame of the change and the six after it are dropped.
        Assert.True(looks is [false, false, false, false, false, false, false, true, true], $"{change}: {string.Join(",", looks)}");
    }

    [Fact]
    public void Travel_counts_while_the_window_stands_still_and_again_soon_after_it_comes_back()
    {
        var settle = new LookSettle();
        // The first frames too: the window has only just appeared.
        Assert.Equal([false, false, false, false, false, false, false, true, true], Looks(settle, 0.0, Still, Still, Still, Still, Still, Still, Still, Still, Still));

        var pixel = Still with { Width = 1, Height = 1 };
        var looks = Looks(settle, 1.0, pixel, pixel, Still, Still, Still, Still, Still, Still, Still, Still, Still, Still);

        // Through a pixel and back: each size is a change, so the quiet starts again from the way back.
        Assert.Equal([false, false, false, false, false, false, false, false, false, true, true, true], looks);
    }

    [Fact]
    public void A_resize_to_the_same_size_and_a_fast_frame_rate_still_wait()
    {
        var settle = new LookSettle();
        Looks(settle, 0.0, Still, Still, Still, Still, Still, Still, Still, Still);

        Assert.False(settle.IsLook(Still, resized: true, 1.0));
        // A thousand frames a second: three frames pass in 3 ms, the window system needs longer.
        Assert.False(settle.IsLook(Still, resized: false, 1.004));
        Assert.False(settle.IsLook(Still, resized: false, 1.05));
        Assert.True(settle.IsLook(Still, resized: false, 1.11));
    }

    [Theory]
    [InlineData("where it was", 320, 180, 1280, 720, 320, 180, 1280, 720)]
    [InlineData("dragged half off the right edge", 1500, 900, 1280, 720, 640, 360, 1280, 720)]
    [InlineData("above and left of the desktop", -200, -50, 800, 600, 0, 0, 800, 600)]
    [InlineData("larger than the monitor", 100, 100, 2560, 1440, 0, 0, 1920, 1080)]
    [InlineData("dragged down to a pixel", 50, 60, 1, 1, 50, 60, 1, 1)]
    public void Windowed_goes_back_to_its_place_and_size_kept_on_the_monitor(string how, int x, int y, int width, int height, int backX, int backY, int backWidth, int backHeight)
    {
        var placement = new WindowPlacement();
        placement.Remember(new WindowRect(x, y, width, height));

        var back = placement.ReturnTo(new WindowRect(0, 0, 1920, 1080), new WindowRect(0, 0, 1280, 720));

        Assert.True(new WindowRect(backX, backY, backWidth, backHeight) == back, $"{how}: {back}");
    }

    [Fact]
    public void With_nothing_remembered_windowed_opens_centred_on_the_monitor_it_is_on()
    {
        var back = new WindowPlacement().ReturnTo(new WindowRect(1920, 0, 2560, 1440), new WindowRect(0, 0, 1280, 720));

        Assert.Equal(new WindowRect(2560, 360, 1280, 720), back);
    }
}
