using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>The stepping operations the selectors' buttons call: bounded by the option counts, neither applying nor storing.</summary>
public sealed partial class VideoSettings
{
    public void SetNextResolution() => Next(ref currentResolutionIndex, resolutions.Length);

    public void SetPreviousResolution() => Previous(ref currentResolutionIndex);

    public void SetNextGraphics()
    {
        Next(ref currentGraphicsIndex, graphicsOptions.Length);
        ChangeGraphicsSettings();
    }

    public void SetPreviousGraphics()
    {
        Previous(ref currentGraphicsIndex);
        ChangeGraphicsSettings();
    }

    public void SetNextAA() => Next(ref currentAntiAliasingIndex, antiAliasingOptions.Length);

    public void SetPreviousAA() => Previous(ref currentAntiAliasingIndex);

    public void SetNextLOD() => Next(ref currentLodIndex, lodOptions.Length);

    public void SetPreviousLOD() => Previous(ref currentLodIndex);

    public void SetNextShadow() => Next(ref currentShadowIndex, shadowOptions.Length);

    public void SetPreviousShadow() => Previous(ref currentShadowIndex);

    public void SetNextPP()
    {
        Next(ref currentPostProcessingIndex, ppOptions.Length);
        ShowCustom();
    }

    public void SetPreviousPP()
    {
        Previous(ref currentPostProcessingIndex);
        ShowCustom();
    }

    private static void Next(ref int index, int count)
    {
        if (index < count - 1)
            index++;
    }

    private static void Previous(ref int index)
    {
        if (index > 0)
            index--;
    }

    /// <summary>Post-processing is a custom choice; the preset selector moves to CUSTOM with the index so it does not show a preset that no longer holds.</summary>
    private void ShowCustom()
    {
        currentGraphicsIndex = 4;
        if (graphicsQualitySelecter is { } preset && preset.currentlySelectedOption != 4)
        {
            preset.currentlySelectedOption = 4;
            preset.UpdateUI();
        }
    }

    /// <summary>The driver refused the multisample count: show and store the choice that is really in force.</summary>
    private void KeepWhatTheDriverAllows(string message)
    {
        var samples = pipelineSettings?.MsaaSamples ?? 0;
        currentAntiAliasingIndex = samples >= 4 ? 2 : samples >= 2 ? 1 : 0;
        if (antiAliasingSelecter is not null)
        {
            antiAliasingSelecter.currentlySelectedOption = currentAntiAliasingIndex;
            antiAliasingSelecter.UpdateUI(); // applies and stores the index in force
        }
        else
        {
            SaveVideoSettings();
        }
        if (driverNotice is not null)
            driverNotice.Content = message;
        World.Log.Warning(message);
    }
}
