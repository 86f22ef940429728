using System.Runtime.InteropServices;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The few GL entry points raylib does not wrap, looked up in the system's GL library once a context is current:
/// libGL on Linux, opengl32 on Windows (where anything past GL 1.1 comes from wglGetProcAddress), the OpenGL
/// framework on macOS. A missing one reads as zero: callers then do without.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Renderer = 0x1F01; // GL_RENDERER
    public const int Version = 0x1F02;  // GL_VERSION

    private static readonly IntPtr Library = LoadLibrary();
    private static readonly delegate* unmanaged<byte*, IntPtr> ProcAddress = FindProcAddress();

    public static IntPtr Get(string name)
    {
        if (Library == IntPtr.Zero)
            return IntPtr.Zero;
        if (ProcAddress != null)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                var found = ProcAddress(text);
                if (found is not 0 and not 1 and not 2 and not 3 and not -1) // wgl's ways of saying "not here"
                    return found;
            }
        }
        return NativeLibrary.TryGetExport(Library, name, out var export) ? export : IntPtr.Zero;
    }

    /// <summary>A string of glGetString (GL_RENDERER, GL_VERSION), or "unknown".</summary>
    public static string String(int name)
    {
        var get = (delegate* unmanaged<int, byte*>)Get("glGetString");
        var text = get == null ? null : get(name);
        return text == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "unknown";
    }

    private static IntPtr LoadLibrary()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var library) ? library : IntPtr.Zero;
    }

    private static delegate* unmanaged<byte*, IntPtr> FindProcAddress()
    {
        var name = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsMacOS() ? null : "glXGetProcAddressARB";
        return name is not null && Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var found)
            ? (delegate* unmanaged<byte*, IntPtr>)found
            : null;
    }
}
