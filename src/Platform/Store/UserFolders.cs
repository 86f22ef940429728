namespace CoasterSiege.Platform;

/// <summary>The systems whose folder rules the game knows; anything else that is not Windows or macOS follows Linux.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the player's things go on each system: the store (settings and progress), the log, and the state a run
/// leaves behind (replays). Linux follows XDG (the store under data, logs and replays under state); Windows keeps
/// the store in the roaming profile and the rest in the local one; macOS uses Application Support and
/// <c>~/Library/Logs</c>. The system, its variables and the home folder come in as values, so every system's rules
/// are tested on any of them.
/// </summary>
/// <param name="Store">The store's file.</param>
/// <param name="OldStore">Where builds before this one kept the store, to be moved from once; null where it never moved.</param>
/// <param name="Logs">The folder of <c>game.log</c> and the two before it.</param>
/// <param name="State">The folder of the kept replays and other leftovers of a run.</param>
public sealed record UserFolders(string Store, string? OldStore, string Logs, string State)
{
    public const string StoreFileName = "prefs.json";
    private const string UnixName = "coaster-siege";
    private const string DisplayName = "Coaster Siege";

    public static HostSystem ThisSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    // Not verified: a home folder that is not there yet is still where the player's things belong, and is made.
    public static UserFolders ForThisUser() =>
        For(ThisSystem, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    public static UserFolders For(HostSystem system, Func<string, string?> variable, string home)
    {
        switch (system)
        {
            case HostSystem.Windows:
                var roaming = Rooted(system, variable("APPDATA")) ?? Join(system, home, "AppData", "Roaming");
                var local = Join(system, Rooted(system, variable("LOCALAPPDATA")) ?? Join(system, home, "AppData", "Local"), DisplayName);
                return new(Join(system, roaming, DisplayName, StoreFileName), null, local, local);
            case HostSystem.MacOS:
                var support = Join(system, home, "Library", "Application Support", DisplayName);
                return new(Join(system, support, StoreFileName), null, Join(system, home, "Library", "Logs", DisplayName), support);
            default:
                var data = Rooted(system, variable("XDG_DATA_HOME")) ?? Join(system, home, ".local", "share");
                var config = Rooted(system, variable("XDG_CONFIG_HOME")) ?? Join(system, home, ".config");
                var state = Join(system, Rooted(system, variable("XDG_STATE_HOME")) ?? Join(system, home, ".local", "state"), UnixName);
                return new(Join(system, data, UnixName, StoreFileName), Join(system, config, UnixName, StoreFileName), state, state);
        }
    }

    /// <summary>XDG treats a relative value as unset, and so does the game on every system: a relative folder would
    /// follow wherever the game was started from.</summary>
    private static string? Rooted(HostSystem system, string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var rooted = system == HostSystem.Windows
            ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            : path[0] == '/';
        return rooted ? path : null;
    }

    // Joined with the target system's separator, not this one's. An empty part is left out: without a home the
    // folders are relative, never at the root.
    private static string Join(HostSystem system, params string[] parts)
    {
        var separator = system == HostSystem.Windows ? '\\' : '/';
        return string.Join(separator, parts.Where(p => p.Length > 0).Select((part, i) => i == 0 ? part.TrimEnd(separator) : part.Trim(separator)));
    }
}
