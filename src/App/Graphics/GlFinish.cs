using System.Runtime.InteropServices;

namespace CoasterSiege.App.Graphics;

/// <summary>Waits until the driver has drawn everything queued, so a stopwatch around a phase times its pixels, not its calls.</summary>
internal static partial class GlFinish
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Native();

    public static void Wait() => Native();
}
