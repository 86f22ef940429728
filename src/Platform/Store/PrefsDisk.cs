using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CoasterSiege.Platform;

/// <summary>
/// The few file-system calls the store makes, each one reporting its failure as an exception. Tests override
/// one call to fail it the way a disk does.
/// </summary>
internal partial class PrefsDisk
{
    public static readonly PrefsDisk Real = new();

    private const int OpenReadWrite = 0x2;       // O_RDWR
    private const int OpenCreate = 0x40;         // O_CREAT
    private const int OpenCloseOnExec = 0x80000; // O_CLOEXEC
    private const int LockExclusive = 2;         // LOCK_EX
    private const int LockNoWait = 4;            // LOCK_NB
    private const int WouldBlock = 11;           // EWOULDBLOCK, EAGAIN on Linux
    private const int Interrupted = 4;           // EINTR
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(5); // another copy holds it for one write: milliseconds

    /// <summary>The whole file, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    public virtual byte[]? Read(string path, long maxBytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
            return null;
        var bytes = new byte[length];
        var done = 0;
        while (done < bytes.Length)
        {
            var read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (read == 0)
                return bytes[..done];
            done += read;
        }
        return bytes;
    }

    /// <summary>Creates or empties <paramref name="path"/>, writes <paramref name="bytes"/> and has them on the disk
    /// before it returns.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        SyncFile(handle, path);
    }

    /// <summary>Puts <paramref name="from"/> in the place of <paramref name="to"/> in one step.</summary>
    public virtual void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Makes a rename in <paramref name="folder"/> durable: until then a power cut may bring back the old name.</summary>
    public virtual void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var fd = Open(folder, 0, 0);
        if (fd < 0)
            throw Failure("open", folder);
        try
        {
            if (FSync(fd) != 0)
                throw Failure("fsync", folder);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>Holds the advisory lock of the store until disposed; null where the file system keeps no locks.</summary>
    public virtual IDisposable? Lock(string lockPath)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var fd = Open(lockPath, OpenReadWrite | OpenCreate | OpenCloseOnExec, 0x1A4); // rw-r--r--
        if (fd < 0)
            throw Failure("open", lockPath);
        var held = new HeldLock(fd);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Flock(fd, LockExclusive | LockNoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == Interrupted)
                continue;
            if (error != WouldBlock)
            {
                // No locks on this file system (some network mounts): one copy of the game is all it gets.
                held.Dispose();
                return null;
            }
            if (waited.Elapsed > LockPatience)
            {
                held.Dispose();
                throw new IOException($"another program held {lockPath} for more than {LockPatience.TotalSeconds:0} s");
            }
            Thread.Sleep(5);
        }
        return held;
    }

    protected virtual void SyncFile(SafeFileHandle handle, string path)
    {
        // FileStream.Flush(true) returns normally when fsync fails on Linux; the call itself says whether it did.
        if (!OperatingSystem.IsLinux())
        {
            RandomAccess.FlushToDisk(handle);
            return;
        }
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (FSync((int)handle.DangerousGetHandle()) != 0)
                throw Failure("fsync", path);
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    private static IOException Failure(string call, string path)
    {
        var error = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of {path} failed: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    private sealed class HeldLock(int fd) : IDisposable
    {
        private int _fd = fd;

        public void Dispose()
        {
            // Closing the descriptor lets go of the lock.
            var fd = Interlocked.Exchange(ref _fd, -1);
            if (fd >= 0)
                _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
