using Microsoft.Win32.SafeHandles;

namespace CoasterSiege.Platform.Tests.Store;

/// <summary>The real file system with one call made to fail, or to wait, the way a disk does.</summary>
internal sealed class FaultyDisk : PrefsDisk
{
    /// <summary>"read", "write", "fsync", "rename" or "folder sync": that call throws until it is set back to null.</summary>
    public string? Failing { get; set; }

    /// <summary>How many more reads fail before they work again.</summary>
    public int ReadsToFail { get; set; }

    /// <summary>While not set, every write of the store's file waits for it.</summary>
    public ManualResetEventSlim WritesMayGo { get; } = new(true);

    /// <summary>Runs with the temporary file synced and the store not yet replaced.</summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>Set once a write of the store's file has begun.</summary>
    public ManualResetEventSlim WriteBegun { get; } = new(false);

    public int Writes { get; private set; }

    /// <summary>The thread of the first write of the store's file.</summary>
    public int FirstWritingThread { get; private set; }

    public override byte[]? Read(string path, long maxBytes)
    {
        if (ReadsToFail > 0)
        {
            ReadsToFail--;
            throw new IOException("Input/output error");
        }
        Fail("read");
        return base.Read(path, maxBytes);
    }

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (path.Contains(".tmp-", StringComparison.Ordinal))
        {
            if (Writes++ == 0)
                FirstWritingThread = Environment.CurrentManagedThreadId;
            WriteBegun.Set();
            WritesMayGo.Wait();
            Fail("write");
        }
        base.WriteDurably(path, bytes);
    }

    protected override void SyncFile(SafeFileHandle handle, string path)
    {
        Fail("fsync");
        base.SyncFile(handle, path);
    }

    public override void Replace(string from, string to)
    {
        BeforeReplace?.Invoke();
        Fail("rename");
        base.Replace(from, to);
    }

    public override void SyncFolder(string folder)
    {
        Fail("folder sync");
        base.SyncFolder(folder);
    }

    private void Fail(string call)
    {
        if (Failing == call)
            throw new IOException($"{call}: Input/output error");
    }
}
