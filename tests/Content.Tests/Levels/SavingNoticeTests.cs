/*
 * Checks that the saving notice shows when the preferences cannot be written or read, with the
 * message for that cause, and stays hidden otherwise. Each case makes its failure on the real disk
 * in a temporary folder, opens the store on that path through TestWorld, loads a scene and looks
 * at the notice's parts after a step. The error the store logs is announced with ExpectError
 * beforehand.
 */
using CoasterSiege.Content.Levels;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Levels;

public sealed class SavingNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the files planted by one case cannot reach the
    /// next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("coaster-siege-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_settings_page_says_so_too_while_the_board_it_opened_from_steps_aside()
    {
        // A plain file stands where the path needs a folder, so prefs.json can never be created
        // beneath it.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        using var t = new TestWorld(buildList: BuildList.Scenes, openStore: log => PrefsStore.Open(Path.Combine(blocker, "prefs.json"), log));
        t.ExpectError("Could not save preferences to ");
        var world = t.World;
        world.Scenes.LoadNow(BuildList.FirstScene);
        t.Step();

        world.Scene.FindByName("Main Menu/Settings")!.GetComponent<Button>()!.onClick.Invoke();
        t.Step();

        // Picks the notice by the canvas it sits under, because other boards in the scene may
        // carry one as well.
        var onPage = Assert.Single(world.Scene.FindAllOfType<SavingNotice>(), n => n.GetComponentInParent<Canvas>()!.SceneObject.Name == "Settings Board");
        Assert.All(onPage.parts, part => Assert.True(part.IsActiveAndEnabled));
    }

    [Theory]
    [InlineData(BuildList.MainMenuIndex, "saves", null)]
    [InlineData(BuildList.MainMenuIndex, "cannot write", SavingNotice.Message)]
    [InlineData(BuildList.MainMenuIndex, "cannot read", SavingNotice.UnreadMessage)]
    [InlineData(BuildList.FirstLevelIndex, "saves", null)]
    [InlineData(BuildList.FirstLevelIndex, "cannot write", SavingNotice.Message)]
    [InlineData(BuildList.FirstLevelIndex, "cannot read", SavingNotice.UnreadMessage)]
    public void The_menu_and_the_display_tell_the_player_only_when_saving_is_off_and_why(int buildIndex, string disk, string? shown)
    {
        var path = Path.Combine(_folder, "prefs.json");
        if (disk == "cannot write")
        {
            // A file where the store's folder should be: nothing can be saved, for root too.
            var blocker = Path.Combine(_folder, "blocker");
            File.WriteAllText(blocker, "");
            path = Path.Combine(blocker, "prefs.json");
        }
        else if (disk == "cannot read")
        {
            // The relative target is resolved from the link's own folder, so the link points at
            // itself and can never be followed to a file.
            File.CreateSymbolicLink(path, "prefs.json"); // fails to open for every user, as a disk error does
        }
        using var t = new TestWorld(buildList: BuildList.Scenes, openStore: log => PrefsStore.Open(path, log));
        if (disk != "saves")
            t.ExpectError(disk == "cannot write" ? "Could not save preferences to " : $"Preferences file {path} could not be read");
        var world = t.World;
        world.Scenes.LoadNow(BuildList.Scenes[buildIndex].Name);

        t.Step();

        var notice = Assert.Single(world.Scene.FindAllOfType<SavingNotice>());
        // The parts must appear and vanish together; a null message in the row stands for a hidden
        // notice.
        Assert.All(notice.parts, part => Assert.Equal(shown is not null, part.IsActiveAndEnabled));
        if (shown is not null)
            Assert.Equal(shown, Assert.Single(notice.parts.OfType<Text>()).Content);
    }
}
