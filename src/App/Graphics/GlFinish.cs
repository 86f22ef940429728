namespace CoasterSiege.App.Graphics;

/// <summary>Waits until the driver has drawn everything queued, so a stopwatch around a phase times its pixels, not its calls.</summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Native = (delegate* unmanaged<void>)GlFunctions.Get("glFinish");

    public static void Wait()
    {
        if (Native != null)
            Native();
    }
}
