using CoasterSiege.App;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.Bench.Rendering;

/// <summary>Prints how evenly a windowed run's frames came, with the phases of the slowest, so a hitch names its cause.</summary>
internal sealed class PacingProbe(string label, int worstShown) : IFrameProbe
{
    public void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device)
    {
    }

    public void Paced(FramePacing pacing)
    {
        Console.WriteLine($"{label}: {pacing.Count} frames, {pacing.Summary()}, p95 {pacing.Quantile(0.95):F2} ms; p99 / median {pacing.Quantile(0.99) / pacing.Quantile(0.5):F2}");
        foreach (var line in pacing.Worst(worstShown))
            Console.WriteLine($"  {line}");
    }

    public void Finish()
    {
    }
}
