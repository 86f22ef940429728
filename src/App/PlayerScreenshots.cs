using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.App;

/// <summary>
/// F12's pictures: each one a file of its own, named by the time, in the player's pictures folder
/// (<c>$XDG_PICTURES_DIR/Coaster Siege</c>, else <c>screenshots</c> in the state folder of <see cref="UserFolders"/>). raylib takes
/// its own on F12 as well, into the working folder as <c>screenshotNNN.png</c> from 000 each run, so over the
/// player's earlier ones; that copy is taken away again.
/// </summary>
internal sealed class PlayerScreenshots(string folder, string raylibFolder)
{
    public string Folder { get; } = folder;

    public static PlayerScreenshots ForThisUser() =>
        new(DefaultFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
            Directory.GetCurrentDirectory()); // raylib keeps the folder it started in

    internal static string DefaultFolder(Func<string, string?> variable, string home)
    {
        if ((Rooted(variable("XDG_PICTURES_DIR")) ?? PicturesFromUserDirs(variable, home)) is { } pictures)
            return Path.Combine(pictures, "Coaster Siege");
        if (!OperatingSystem.IsLinux() && Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } mine)
            return Path.Combine(mine, "Coaster Siege");
        return Path.Combine(UserFolders.For(UserFolders.ThisSystem, variable, home).State, "screenshots");
    }

    /// <summary>A free name for a picture taken at <paramref name="now"/>; two in one second get a number.</summary>
    public string NextPath(DateTime now)
    {
        var stem = "Coaster Siege " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"{stem} ({n}).png");
        return path;
    }

    /// <summary>raylib's copies written since <paramref name="since"/> go; older files of that name are the player's.</summary>
    public void DropRaylibCopies(DateTime since)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(raylibFolder, "screenshot???.png"))
            {
                if (File.GetLastWriteTimeUtc(file) >= since)
                    File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left behind is untidy, not harmful.
        }
    }

    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    /// <summary>The desktop's own setting, a line <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> of <c>user-dirs.dirs</c>.</summary>
    private static string? PicturesFromUserDirs(Func<string, string?> variable, string home)
    {
        var config = Rooted(variable("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        try
        {
            foreach (var line in File.ReadLines(Path.Combine(config, "user-dirs.dirs")))
            {
                const string Key = "XDG_PICTURES_DIR=";
                if (!line.StartsWith(Key, StringComparison.Ordinal))
                    continue;
                var value = line[Key.Length..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                return Rooted(value) is { } dir && dir.TrimEnd('/') != home.TrimEnd('/') ? dir : null; // "$HOME" itself means none
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
