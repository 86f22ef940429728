namespace CoasterSiege.App;

/// <summary>
/// Whether a file the run will write can be written, asked before the run so that a typo costs a line, not a
/// run that fails at its end. Nothing is left behind: missing folders are created by the run itself, and the
/// try at writing is a file deleted on close.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can. A file that is
    /// <paramref name="replacedWhole"/> (renamed over, as the store's is) must be a regular one; other outputs may
    /// go to a device or a pipe, which is not opened here: opening a pipe waits for its reader.</summary>
    public static string? Problem(string path, bool replacedWhole = false)
    {
        if (string.IsNullOrWhiteSpace(path))
            return "the path is empty";
        if (path.Contains('\0', StringComparison.Ordinal))
            return "the path holds a NUL character";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message.TrimEnd('.');
        }
        if (Directory.Exists(full))
            return $"{full} is a folder";
        if (Platform.SpecialFiles.IsSpecial(full))
            return replacedWhole ? $"{full} is a device, a pipe or a socket, not a file" : null;
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
                return $"{folder} is a file, not a folder";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null)
            return "no folder on its way exists";
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }
            }
            else
            {
                var probe = Path.Combine(folder, $".coaster-siege-write-test-{Environment.ProcessId}");
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written ({e.Message.TrimEnd('.')})";
        }
        return null;
    }
}
