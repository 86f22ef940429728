/*
 * Checks the paths that UserFolders.For picks for the store, the old store, the logs and the state
 * on each system. The system, the variables and the home folder are all passed in, so every row
 * runs on any machine and its real environment plays no part. Each row's variables are parsed into
 * a dictionary that answers the lookup.
 */
namespace CoasterSiege.Platform.Tests.Store;

public sealed class UserFoldersTests
{
    /// <summary>
    /// On Linux a variable that is not an absolute path there ("data", "C:\s") gives way to the
    /// default under home, and the closing slash of "/c/" is not doubled. On Windows a relative or
    /// empty value falls back to AppData under home, while a network path is accepted. The macOS
    /// row ignores the XDG variables, and only Linux rows have an old store.
    /// </summary>
    public static TheoryData<HostSystem, string, string, string, string?, string, string> Systems => new()
    {
        // system, variables ("NAME=value;..."), home: store, old store, logs, state
        { HostSystem.Linux, "", "/home/p", "/home/p/.local/share/coaster-siege/prefs.json", "/home/p/.config/coaster-siege/prefs.json", "/home/p/.local/state/coaster-siege", "/home/p/.local/state/coaster-siege" },
        { HostSystem.Linux, "XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c/;XDG_STATE_HOME=/s", "/home/p", "/d/coaster-siege/prefs.json", "/c/coaster-siege/prefs.json", "/s/coaster-siege", "/s/coaster-siege" },
        { HostSystem.Linux, "", "", ".local/share/coaster-siege/prefs.json", ".config/coaster-siege/prefs.json", ".local/state/coaster-siege", ".local/state/coaster-siege" }, // no home: never the root
        { HostSystem.Linux, "XDG_DATA_HOME=data;XDG_STATE_HOME=C:\\s", "/home/p", "/home/p/.local/share/coaster-siege/prefs.json", "/home/p/.config/coaster-siege/prefs.json", "/home/p/.local/state/coaster-siege", "/home/p/.local/state/coaster-siege" },
        {
            HostSystem.Windows, "APPDATA=C:\\Users\\p\\AppData\\Roaming;LOCALAPPDATA=D:\\Local;XDG_DATA_HOME=/d", "C:\\Users\\p",
            "C:\\Users\\p\\AppData\\Roaming\\Coaster Siege\\prefs.json", null, "D:\\Local\\Coaster Siege", "D:\\Local\\Coaster Siege"
        },
        {
            HostSystem.Windows, "APPDATA=Roaming;LOCALAPPDATA=", "C:\\Users\\p",
            "C:\\Users\\p\\AppData\\Roaming\\Coaster Siege\\prefs.json", null, "C:\\Users\\p\\AppData\\Local\\Coaster Siege", "C:\\Users\\p\\AppData\\Local\\Coaster Siege"
        },
        { HostSystem.Windows, "APPDATA=\\\\server\\p", "C:\\Users\\p", "\\\\server\\p\\Coaster Siege\\prefs.json", null, "C:\\Users\\p\\AppData\\Local\\Coaster Siege", "C:\\Users\\p\\AppData\\Local\\Coaster Siege" },
        {
            HostSystem.MacOS, "XDG_DATA_HOME=/d;XDG_STATE_HOME=/s", "/Users/p",
            "/Users/p/Library/Application Support/Coaster Siege/prefs.json", null, "/Users/p/Library/Logs/Coaster Siege", "/Users/p/Library/Application Support/Coaster Siege"
        },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_keeps_the_store_logs_and_replays_in_its_own_folders(HostSystem system, string variables, string home, string store, string? oldStore, string logs, string state)
    {
        // Splitting at the first "=" alone keeps any later one in the value. "LOCALAPPDATA="
        // becomes a variable set to nothing, which differs from one that is missing and looks up
        // as null.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        var folders = UserFolders.For(system, name => set.GetValueOrDefault(name), home);

        Assert.Equal(new UserFolders(store, oldStore, logs, state), folders);
    }
}
