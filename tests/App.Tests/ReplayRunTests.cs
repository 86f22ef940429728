namespace CoasterSiege.App.Tests;

/// <summary>A recorded run played back by --replay, headless or in a window, ends on the same hash and score.</summary>
public sealed class ReplayRunTests() : IsolatedRunTests("replay")
{
    private string Recorded => Path.Combine(Folder, "run.csrun");

    [Theory]
    // scene (the menu without the bot, its adverts answering from the network's threads), recorded frame and
    // jitter (ms), frames, and the frame step the replay is asked for, which its own frame times override
    [InlineData("Training", "50", "20", 3000, "16")]
    [InlineData("Siege", "33", "8", 3000, "50")]
    [InlineData("Gauntlet", "22", "9", 3000, "33")]
    [InlineData("MainMenu", "16.667", "6", 3000, "40")]
    public void A_recorded_run_replays_headless_to_its_hash_at_another_frame_step(string scene, string step, string jitter, int frames, string otherStep)
    {
        string[] bot = scene == "MainMenu" ? [] : ["--autoplay"];
        var (hash, log) = Record([.. bot, "--headless", "--scene", scene, "--frames", $"{frames}", "--frame-step", step, "--frame-jitter", jitter]);

        var (replayed, replayLog) = Replay(headless: true, "--frame-step", otherStep);

        Assert.Equal(hash, replayed);
        Assert.Equal(log, replayLog); // the same kills, shots and adverts in the same order
    }

    [Fact]
    public void A_bots_choices_at_the_fork_replay_to_the_same_branches_and_hash()
    {
        // Two laps of Siege: the branch of the isolated runs' seed (1), then the other.
        var (hash, log) = Record(["--autoplay", "--headless", "--scene", "Siege", "--frames", "4800", "--frame-step", "33", "--frame-jitter", "8"]);
        var taken = log.Where(l => l.Contains("Branch taken: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Branch taken: CRYPTS", "Branch taken: CHAPEL"], taken.Select(l => l[l.IndexOf("Branch taken: ", StringComparison.Ordinal)..]).Take(2));

        var (replayed, replayLog) = Replay(headless: true, "--frame-step", "16");

        Assert.Equal(hash, replayed);
        Assert.Equal(log, replayLog);
    }

    [WindowFact]
    public void A_bots_uneven_run_replays_in_a_window_to_its_hash()
    {
        var (hash, _) = Record(["--autoplay", "--headless", "--scene", "Siege", "--frames", "1500", "--frame-step", "33", "--frame-jitter", "8"]);

        Assert.Equal(hash, Replay(headless: false).Hash);
    }

    [WindowFact]
    public void A_bots_run_in_the_viewer_replays_headless_to_its_hash()
    {
        // The heads-up display is laid out by the eye's aspect, which the renderer once set: headless it stayed the window's.
        var (hash, _) = Record(["--vr", "--autoplay", "--scene", "Siege", "--frames", "600", "--frame-step", "33", "--frame-jitter", "8"], window: true);

        Assert.Equal(hash, Replay(headless: true).Hash);
    }

    [LargeScreenFact]
    public void A_players_mouse_in_a_window_replays_headless_to_its_hash()
    {
        const string player = """
            window=$(xdotool search --sync --name "Coaster Siege" | head -1)
            sleep 3
            for i in $(seq 1 40); do
              xdotool mousemove --window "$window" $((400 + (i * 37) % 500)) $((200 + (i * 53) % 300)) click 1
              sleep 0.1
            done
            """;
        var (exitCode, output, error) = AppRunner.RunOnScreen("1280x720x24", player,
            [.. Isolated, "--scene", "Siege", "--frames", "900", "--record", Recorded]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");

        Assert.Equal(HashLine(output), Replay(headless: true).Hash);
    }

    [LargeScreenFact]
    public void WATCH_REPLAY_plays_the_run_in_a_new_window_to_the_hash_it_ended_on()
    {
        // Once the level is up, pause at the station; once paused, RESULTS in the pause board's corner, then WATCH
        // REPLAY low on the results board. The log says when each is so, however slowly the machine runs.
        var log = Path.Combine(Folder, "game.log");
        var player = $$"""
            window=$(xdotool search --sync --name "Coaster Siege" | head -1)
            press() { xdotool mousemove --window "$window" $1 $2 mousedown 1; sleep 0.4; xdotool mouseup 1; sleep 2; }
            for i in $(seq 120); do grep -q "Rewarded ad loaded" "{{log}}" 2>/dev/null && break; kill -0 $game || exit; sleep 0.5; done
            sleep 5
            for i in $(seq 20); do
              grep -q "Game Paused!" "{{log}}" && break
              kill -0 $game || exit
              xdotool keydown Escape; sleep 0.4; xdotool keyup Escape; sleep 2
            done
            for i in $(seq 20); do grep -q "Results shown" "{{log}}" && break; kill -0 $game || exit; press 782 197; done
            press 640 560
            """;
        var (exitCode, output, error) = AppRunner.RunOnScreen("1280x720x24", player,
            [.. Isolated, "--scene", "Siege", "--width", "1280", "--height", "720", "--frames", "2500", "--record", Recorded]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");

        var hashes = output.Split('\n').Where(l => l.StartsWith("Run hash: ", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToList();
        Assert.True(hashes.Count == 2, output); // the run's at the press, then its replay's
        Assert.Equal(hashes[0], hashes[1]);
        Assert.DoesNotContain("frames: 2500", hashes[0], StringComparison.Ordinal); // it ended at the press, not at its last frame
    }

    [Fact]
    public void The_last_ten_runs_are_kept_and_nothing_else_is_touched()
    {
        var runs = Enumerable.Range(0, 12).Select(i => Path.Combine(Folder, $"run-20270102-1200{i:00}-000.csrun")).ToList();
        foreach (var run in runs)
            File.WriteAllText(run, "");
        File.WriteAllText(Recorded, "");

        Replays.KeepLast(Folder);

        Assert.Equal(runs[2..], Directory.GetFiles(Folder, "run-*").Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Recorded));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("a byte changed")]
    [InlineData("another version")]
    [InlineData("not a replay")]
    public void A_damaged_replay_or_one_of_another_version_is_refused_in_one_line(string damage)
    {
        Record(["--headless", "--scene", "Siege", "--frames", "200"]);
        var bytes = File.ReadAllBytes(Recorded);
        File.WriteAllBytes(Recorded, damage switch
        {
            "truncated" => bytes[..^7],
            "a byte changed" => [.. bytes[..^20], (byte)(bytes[^20] ^ 0x40), .. bytes[^19..]],
            "another version" => OtherVersion(bytes),
            _ => "Run hash: 0123456789abcdef"u8.ToArray(),
        });

        var (exitCode, output, error) = AppRunner.Run(useXvfb: false, null, "--headless", "--replay", Recorded, "--log", Path.Combine(Folder, "replay.log"));

        Assert.Equal(65, exitCode);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The replay {Recorded} cannot be played: ", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Run hash", output, StringComparison.Ordinal);
    }

    /// <summary>The version string follows the magic and the format number; its last character is changed.</summary>
    private static byte[] OtherVersion(byte[] bytes)
    {
        var length = bytes[9]; // a short string's one-byte length
        var other = (byte[])bytes.Clone();
        other[9 + length] ^= 0x01;
        return other;
    }

    private (string Hash, List<string> Log) Record(string[] args, bool window = false)
    {
        var (exitCode, output, error) = AppRunner.Run(useXvfb: window, null, [.. Isolated, .. args, "--record", Recorded]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        return (HashLine(output), LogLines("game.log"));
    }

    private (string Hash, List<string> Log) Replay(bool headless, params string[] args)
    {
        string[] mode = headless ? ["--headless"] : [];
        var (exitCode, output, error) = AppRunner.Run(useXvfb: !headless, null,
            [.. mode, "--replay", Recorded, "--log", Path.Combine(Folder, "replay.log"), .. args]);
        Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{error}");
        return (HashLine(output), LogLines("replay.log"));
    }

    /// <summary>The run hash line, the last line of the run's output and the only one of its kind.</summary>
    private static string HashLine(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        Assert.Single(lines, l => l.StartsWith("Run hash: ", StringComparison.Ordinal));
        Assert.Matches("^Run hash: [0-9a-f]{16} score: [0-9]+ frames: [0-9]+$", lines[^1]);
        return lines[^1];
    }

    // The log's lines without their time stamps.
    private List<string> LogLines(string name) =>
        [.. File.ReadAllLines(Path.Combine(Folder, name)).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..])];
}
