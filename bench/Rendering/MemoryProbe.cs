using System.Diagnostics;
using System.Runtime.InteropServices;
using CoasterSiege.App;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// Prints, every so many frames, what a long windowed run holds: resident memory (anonymous and file-backed),
/// what glibc's allocator has handed out and keeps free, the managed heap, and the GPU copies the renderer
/// keeps. llvmpipe's buffers live in the allocator's memory, so "malloc in use" rising with flat meshes and
/// textures points at the driver, and "free" rising alone at fragmentation.
/// </summary>
internal sealed partial class MemoryProbe(int everyFrames) : IFrameProbe
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly AllocationSampler _sampler = new();
    private int _frame;
    private long _allocated;
    private long _uploads;

    public void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device)
    {
        if (_frame++ % everyFrames != 0)
            return;
        using var self = Process.GetCurrentProcess();
        var heap = Allocator();
        var gc = GC.GetGCMemoryInfo();
        var allocated = GC.GetTotalAllocatedBytes();
        Console.WriteLine($"frame {_frame - 1} ({_clock.Elapsed.TotalMinutes:F1} min): resident {self.WorkingSet64 / 1048576.0:F1} MB " +
            $"({Status("RssAnon")} anon, {Status("RssFile")} file), malloc in use {heap.InUse / 1048576.0:F1} MB, free {heap.Free / 1048576.0:F1} MB, " +
            $"mmapped {heap.Mapped / 1048576.0:F1} MB, managed {GC.GetTotalMemory(false) / 1048576.0:F1} MB " +
            $"(committed {gc.TotalCommittedBytes / 1048576.0:F1} MB, after last GC {gc.HeapSizeBytes / 1048576.0:F1} MB, " +
            $"allocated {(allocated - _allocated) / 1024.0 / everyFrames:F0} kB a frame, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, " +
            $"generations {Generations(gc)}), meshes on the GPU {device.Meshes.Count} ({device.Meshes.Uploads - _uploads} uploaded), textures {device.TextureCount}");
        _uploads = device.Meshes.Uploads;
        _allocated = allocated;
        if (_frame > 1)
            Console.WriteLine($"  allocated most: {_sampler.TakeTop(8)}");
    }

    public void Finish() => _sampler.Dispose();

    /// <summary>Gen 0, 1, 2, large and pinned objects after the last collection, in MB.</summary>
    private static string Generations(GCMemoryInfo gc)
    {
        var sizes = new string[gc.GenerationInfo.Length];
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] = (gc.GenerationInfo[i].SizeAfterBytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        return string.Join('/', sizes);
    }

    private static string Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
                return line[(key.Length + 1)..].Trim();
        }
        return "?";
    }

    private static (long InUse, long Free, long Mapped) Allocator()
    {
        try
        {
            var info = mallinfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks, (long)info.Hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            return (0, 0, 0);
        }
        catch (DllNotFoundException)
        {
            return (0, 0, 0);
        }
    }

    [LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo2
    {
        public readonly nuint Arena;
        public readonly nuint Ordblks;
        public readonly nuint Smblks;
        public readonly nuint Hblks;
        public readonly nuint Hblkhd;
        public readonly nuint Usmblks;
        public readonly nuint Fsmblks;
        public readonly nuint Uordblks;
        public readonly nuint Fordblks;
        public readonly nuint Keepcost;
    }
}
