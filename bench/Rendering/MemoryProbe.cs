using System.Diagnostics;
using CoasterSiege.App;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.Bench.Rendering;

/// <summary>Prints, every so many frames, what a long windowed run holds: resident memory, the managed heap, and the GPU copies the renderer keeps.</summary>
internal sealed class MemoryProbe(int everyFrames) : IFrameProbe
{
    private int _frame;

    public void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device)
    {
        if (_frame++ % everyFrames != 0)
            return;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"frame {_frame - 1}: resident {self.WorkingSet64 / 1048576.0:F1} MB, managed {GC.GetTotalMemory(false) / 1048576.0:F1} MB, " +
            $"meshes on the GPU {device.Meshes.Count}, textures {device.TextureCount}");
    }

    public void Finish()
    {
    }
}
