using System.Diagnostics;

namespace CoasterSiege.App.Tests;

/// <summary>Starts the built game as a separate process, under xvfb-run when it is there.</summary>
internal static class AppRunner
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? Xdotool { get; } = FindOnPath("xdotool");

    /// <summary>Every run keeps its replay under the state folder, and one without <c>--prefs</c> opens the store
    /// under the data folder (moving it from the config folder): the tests' go to folders of their own, not the player's.</summary>
    private static readonly string StateFolder = TemporaryStateFolder();

    public static (int ExitCode, string Output, string Error) Run(bool useXvfb, IDictionary<string, string?>? environment, params string[] args) =>
        Start(useXvfb ? "1280x720x24" : null, null, environment, args);

    /// <summary>
    /// The game on a virtual screen of <paramref name="screen"/> (Xvfb's form, "1920x1080x24"), with a shell
    /// script run beside it in the same display while it plays, as a player's desktop would act on its window.
    /// </summary>
    public static (int ExitCode, string Output, string Error) RunOnScreen(string screen, string? beside, params string[] args) =>
        Start(screen, beside, null, args);

    private static (int ExitCode, string Output, string Error) Start(string? screen, string? beside, IDictionary<string, string?>? environment, string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "CoasterSiege.dll");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (screen is not null && XvfbRun is not null)
        {
            start.FileName = XvfbRun;
            string[] game = beside is null
                ? ["dotnet", app]
                : ["bash", "-c", $"dotnet \"$@\" & game=$!\n{beside}\nwait $game", "coaster-siege", app];
            foreach (var arg in (string[])["-a", "-s", $"-screen 0 {screen}", .. game])
                start.ArgumentList.Add(arg);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(app);
        }
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = StateFolder;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(StateFolder, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(StateFolder, "config");
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
            start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within three minutes.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string TemporaryStateFolder()
    {
        var folder = Directory.CreateTempSubdirectory("coaster-siege-test-state-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
