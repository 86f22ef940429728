using System.Reflection;

namespace CoasterSiege.App;

/// <summary>The game's version (set once, in the build's properties) and the commit it was built from.</summary>
public static class AppVersion
{
    /// <summary>For example "0.9.0".</summary>
    public static string Number { get; } = Informational().Split('+')[0];

    /// <summary>The first characters of the commit, or "" when the build did not know it.</summary>
    public static string Commit { get; } = Informational().Split('+') is [_, var sha, ..] ? sha[..Math.Min(7, sha.Length)] : "";

    /// <summary>"Coaster Siege 0.9.0 (1a2b3c4)": what --version prints and the log's first line begins with.</summary>
    public static string Line => Commit.Length > 0 ? $"Coaster Siege {Number} ({Commit})" : $"Coaster Siege {Number}";

    private static string Informational() =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
