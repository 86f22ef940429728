namespace CoasterSiege.App;

/// <summary>A file the run writes (a recording, a picture) failed on the disk: one line naming the file and the
/// disk's error, and exit 74, not a stack trace.</summary>
internal sealed class OutputFileException(string what, string path, Exception cause)
    : IOException($"Could not write {what} {path}: {cause.Message}", cause);
