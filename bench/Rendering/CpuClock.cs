using System.Runtime.InteropServices;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// CPU time spent so far, in milliseconds, by the calling thread and by the whole process (the software
/// rasteriser's threads included). Unlike wall time it hardly moves when other work shares the machine.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadClock = 3;  // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long Sec; public long Nsec; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec ts);

    private static double Ms(int clock) { ClockGetTime(clock, out var t); return (t.Sec * 1e3) + (t.Nsec / 1e6); }

    public static double Thread => Ms(ThreadClock);

    public static double Process => Ms(ProcessClock);

    public static (double Thread, double Process) Now => (Thread, Process);
}
