namespace CoasterSiege.Platform;

/// <summary>
/// Moves the store once from where older builds kept it to its place now. The copy is written, synced and renamed
/// into place under the new store's lock before the old file goes, so a crash at any point leaves a whole store in
/// one place or the other. A store already at the new place wins and the old one is left alone; an old one that
/// cannot be read or copied is read where it is this run, and moved by a later one.
/// </summary>
internal static class PrefsMove
{
    /// <summary>The path the store is to be opened at: <paramref name="newPath"/>, or <paramref name="oldPath"/>
    /// while the move cannot be made.</summary>
    public static string Settle(string oldPath, string newPath, PrefsDisk disk, Log log)
    {
        if (Exists(newPath) || !File.Exists(oldPath) || SpecialFiles.IsSpecial(oldPath))
            return newPath;
        var folder = Path.GetDirectoryName(Path.GetFullPath(newPath))!;
        var temp = $"{newPath}.tmp-move-{Environment.ProcessId}";
        try
        {
            var bytes = disk.Read(oldPath, PrefsFile.MaxFileBytes)
                ?? throw new IOException($"it is larger than the {PrefsFile.MaxFileBytes} bytes a store may hold");
            Directory.CreateDirectory(folder);
            using (disk.Lock(newPath + ".lock"))
            {
                // Another copy of the game may have made the move while this one read.
                if (Exists(newPath))
                    return newPath;
                disk.WriteDurably(temp, bytes);
                disk.Replace(temp, newPath);
                disk.SyncFolder(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            log.Warning($"Could not move preferences from {oldPath} to {newPath} ({e.Message}); using them where they are");
            return oldPath;
        }
        // Only now, with the copy durable at its new place.
        DeleteQuietly(oldPath);
        log.Info($"Moved preferences from {oldPath} to {newPath}");
        return newPath;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left at the old place is never read again: the new one wins.
        }
    }
}
