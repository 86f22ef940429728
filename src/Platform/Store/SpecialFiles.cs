using System.Runtime.InteropServices;

namespace CoasterSiege.Platform;

/// <summary>
/// Whether a path names a device, a pipe or a socket. .NET reports those as plain files, but a store must never
/// read one (a pipe blocks), move it aside or rename its own file over it (as root, over /dev/null).
/// </summary>
public static partial class SpecialFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;   // STATX_TYPE: only the file type is wanted
    private const int FileTypeMask = 0xF000; // S_IFMT
    private const int RegularFile = 0x8000;  // S_IFREG
    private const int Directory = 0x4000;    // S_IFDIR
    private const int ModeOffset = 28;       // stx_mode in struct statx, the same on every Linux architecture

    /// <summary>True when something stands at <paramref name="path"/> (after links) that is neither a regular
    /// file nor a folder. False when nothing is there, or where the system cannot say.</summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        var buffer = new byte[256]; // struct statx is 256 bytes
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        var type = BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask;
        return type is not RegularFile and not Directory;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
