namespace CoasterSiege.App.Tests;

/// <summary>A test that needs a window: skipped, with the reason, where there is neither a display nor xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (AppRunner.XvfbRun is null && !AppRunner.HasDisplay)
            Skip = "No display and no xvfb-run on this machine (install xvfb and xauth to run window tests).";
    }
}
