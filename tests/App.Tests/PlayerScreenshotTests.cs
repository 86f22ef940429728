/*
 * Checks where the player's screenshots are stored, how they are named and which stray copies are
 * removed. Environment and home folder are passed in, so the folder tests do not depend on the
 * machine's own; the other tests work in temporary folders.
 */
namespace CoasterSiege.App.Tests;

public class PlayerScreenshotTests
{
    [Theory]
    [InlineData("/pics", null, "/pics/Coaster Siege")]
    [InlineData("relative", "/state", "/state/coaster-siege/screenshots")] // a relative value counts as unset
    [InlineData(null, null, "/home/p/.local/state/coaster-siege/screenshots")]
    public void Pictures_go_to_the_pictures_folder_else_the_state_folder(string? pictures, string? state, string expected)
    {
        // The config folder does not exist, so no user-dirs file can supply a pictures folder
        // here.
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures, ["XDG_STATE_HOME"] = state, ["XDG_CONFIG_HOME"] = "/nowhere" };
        Assert.Equal(expected, PlayerScreenshots.DefaultFolder(n => env.GetValueOrDefault(n), "/home/p"));
    }

    [Fact]
    public void The_desktops_user_dirs_file_names_the_pictures_folder()
    {
        var config = Directory.CreateTempSubdirectory("pc-dirs");
        File.WriteAllLines(Path.Combine(config.FullName, "user-dirs.dirs"), ["# written by xdg-user-dirs-update", "XDG_PICTURES_DIR=\"$HOME/Bilder\""]);
        // XDG_PICTURES_DIR is left unset so that the file decides, with $HOME replaced by the home
        // passed in.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config.FullName };
        Assert.Equal("/home/p/Bilder/Coaster Siege", PlayerScreenshots.DefaultFolder(n => env.GetValueOrDefault(n), "/home/p"));
        config.Delete(recursive: true);
    }

    [Fact]
    public void Each_picture_gets_a_name_of_its_own_and_only_raylibs_fresh_copies_are_taken_away()
    {
        var folder = Directory.CreateTempSubdirectory("pc-shots");
        var shots = new PlayerScreenshots(folder.FullName, folder.FullName);
        var at = new DateTime(2027, 1, 2, 16, 33, 34);
        var first = shots.NextPath(at);
        // The file has to exist before the second call: the same second gets "(2)" only because
        // the first name is taken.
        File.WriteAllText(first, "png");
        Assert.EndsWith("Coaster Siege 2027-01-02 16-33-34.png", first);
        Assert.EndsWith("Coaster Siege 2027-01-02 16-33-34 (2).png", shots.NextPath(at));

        var players = Path.Combine(folder.FullName, "screenshot001.png");
        File.WriteAllText(players, "an older picture of the player's");
        // Both names follow raylib's pattern, so age must decide: an hour old falls before the
        // two-second cutoff and stays, the fresh one goes.
        File.SetLastWriteTimeUtc(players, DateTime.UtcNow.AddHours(-1));
        var raylibs = Path.Combine(folder.FullName, "screenshot000.png");
        File.WriteAllText(raylibs, "raylib's");
        shots.DropRaylibCopies(DateTime.UtcNow.AddSeconds(-2));
        Assert.False(File.Exists(raylibs));
        Assert.True(File.Exists(players));
        folder.Delete(recursive: true);
    }
}
