using System.Diagnostics;
using CoasterSiege.App;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// Walks the quality level 3, 2, 1, 0, 1, 2, 3, ... and, just before each step, prints what the process holds
/// after a full collection, so a level that leaves its meshes or targets behind shows as a climb between
/// visits to the same level.
/// </summary>
internal sealed class QualityCycleProbe(int everyFrames) : IFrameProbe
{
    private static readonly int[] Walk = [3, 2, 1, 0, 1, 2];
    private Platform.World? _world;
    private int _frame;
    private int _step;

    public void Attach(Platform.World world) => _world = world;

    public void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device)
    {
        if (_world is null || _frame++ % everyFrames != 0)
            return;
        var settings = _world.Rendering.Settings;
        if (_frame > 1)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = Process.GetCurrentProcess();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"quality {settings.QualityLevel}: resident {self.WorkingSet64 / 1048576.0:F1} MB, managed {GC.GetTotalMemory(false) / 1048576.0:F1} MB, " +
                $"meshes on the GPU {device.Meshes.Count}, textures {device.TextureCount}"));
        }
        settings.QualityLevel = Walk[_step++ % Walk.Length];
    }

    public void Finish()
    {
    }
}
