using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Hands what is queued so far to the driver without waiting for it. A software rasteriser starts on the
/// pixels of queued draws only when told to, while its vertex work runs on the calling thread: a frame
/// submitted in parts keeps its pixel threads busy while the rest of it is still being sent.
/// </summary>
internal static unsafe class GlSubmit
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
            Flush();
    }

    // Looked up rather than imported: where there is no GL library a submit is simply not made.
    private static delegate* unmanaged<void> Find() => (delegate* unmanaged<void>)GlFunctions.Get("glFlush");
}
