using System.Runtime.InteropServices;

namespace CoasterSiege.App;

/// <summary>
/// Gives back what building a scene needed only while it built. A level is made by code: its meshes, batches and
/// navigation are computed from hundreds of megabytes of short-lived arrays, and without this the managed heap and
/// the native allocator keep that peak for the rest of the run, a step higher at every level change. It waits for
/// the scene's first drawn frame, which shows what the new scene keeps on the GPU.
/// </summary>
internal sealed partial class LoadReclaim(Graphics.MeshCache meshes)
{
    private bool _pending;
    private static bool s_noTrim;

    public void SceneLoaded() => _pending = true;

    /// <summary>Called after each drawn frame; acts only on the first one after a load.</summary>
    public void AfterFrame()
    {
        if (!_pending)
            return;
        _pending = false;
        meshes.ReleaseUnused(); // the last scene's models; their arrays then go with the collection
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>glibc keeps freed pages between live blocks (the driver's buffers among them) unless asked to return them.</summary>
    private static void TrimNativeHeap()
    {
        if (s_noTrim || !OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noTrim = true; // not glibc: its allocator has no such call
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
