namespace CoasterSiege.App;

/// <summary>
/// Each run starts its log afresh and keeps the two before it: <c>game.log</c> becomes <c>game.1.log</c>, which
/// becomes <c>game.2.log</c>; the oldest goes. A log that cannot be moved is simply written on.
/// </summary>
internal static class LogRotation
{
    public const int Kept = 3;

    public static void Rotate(string path)
    {
        try
        {
            // A log sent to a device, a pipe or through a link is the player's arrangement: it is left as it is.
            if (!File.Exists(path) || Platform.SpecialFiles.IsSpecial(path) || new FileInfo(path).LinkTarget is not null)
                return;
            for (var n = Kept - 1; n >= 1; n--)
            {
                var older = Numbered(path, n - 1);
                if (File.Exists(older))
                    File.Move(older, Numbered(path, n), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run appends to what is there: a log too long beats no log.
        }
    }

    /// <summary>"game.log" for 0, "game.1.log" for 1.</summary>
    public static string Numbered(string path, int n) =>
        n == 0 ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");
}
