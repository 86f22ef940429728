using System.Runtime.InteropServices;

namespace CoasterSiege.App;

/// <summary>
/// The few glibc allocator calls that keep native memory from creeping: llvmpipe keeps every mesh buffer and
/// texture in process memory, allocated on our thread. Elsewhere (another C library, another system) they do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD in malloc.h
    private const int LargeBlockBytes = 128 * 1024; // glibc's own starting bar
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// From now on blocks of 128 kB and more are mapped on their own and unmapped when freed. By default glibc raises
    /// that bar to the largest block freed so far, after which big buffers come from the heap, and the holes they
    /// leave as meshes come and go only ever make it grow.
    /// </summary>
    public static void MapLargeBlocksApart() => Call(() => mallopt(MmapThreshold, LargeBlockBytes));

    /// <summary>Returns the free pages between live blocks, which glibc otherwise keeps.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (s_unavailable)
            return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true; // not glibc
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
