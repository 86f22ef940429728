namespace CoasterSiege.App.Tests;

/// <summary>A test of the window on a screen larger than it, which only Xvfb gives for sure: skipped, with the
/// reason, without xvfb-run and xdotool.</summary>
public sealed class LargeScreenFactAttribute : FactAttribute
{
    public LargeScreenFactAttribute()
    {
        if (AppRunner.XvfbRun is null || AppRunner.Xdotool is null)
            Skip = "No xvfb-run or no xdotool on this machine (install xvfb, xauth and xdotool to run these window tests).";
    }
}
