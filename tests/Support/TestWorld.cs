using CoasterSiege.Platform;

namespace CoasterSiege.Tests.Support;

/// <summary>
/// A headless world for a test: its log lines captured, its frames of a fixed length, and the few ways a test
/// moves it on (frames, seconds, until something holds) and looks into it (by name, by log line). Derive from it
/// for a fixture with its own cast; dispose it to end the world.
/// An error line the test did not declare with <see cref="ExpectError"/> fails the test at the frame it was logged
/// (a step that throws logs one), so a world that throws every frame cannot pass a test quietly.
/// </summary>
public class TestWorld : IDisposable
{
    /// <summary>The frame a player's 60 Hz display shows.</summary>
    public const float Frame = 1f / 60f;

    /// <param name="openStore">Opens a store on the world's own log, so what the store says counts as the world's.</param>
    public TestWorld(int seed = 1, IReadOnlyList<SceneDefinition>? buildList = null, PrefsStore? store = null, Func<Log, PrefsStore>? openStore = null)
    {
        Log = new CaptureLogSink();
        var log = new Log();
        log.AddSink(Log);
        log.AddSink(_errors);
        World = new World(new WorldOptions { Seed = seed, Log = log, BuildList = buildList ?? [], Store = store ?? openStore?.Invoke(log) });
    }

    /// <summary>A world with this build list, <paramref name="scene"/> already built in it.</summary>
    public static TestWorld InScene(IReadOnlyList<SceneDefinition> buildList, string scene, int seed = 1, PrefsStore? store = null)
    {
        var test = new TestWorld(seed, buildList, store);
        test.LoadScene(scene);
        return test;
    }

    private readonly List<string> _expectedErrors = [];
    private readonly HashSet<string> _expectedSeen = [];
    private readonly ErrorLines _errors = new();
    private int _errorsChecked;

    public World World { get; }

    public CaptureLogSink Log { get; }

    /// <summary>The length of every frame <see cref="Step"/> and <see cref="Run"/> take unless told otherwise.</summary>
    public float FrameSeconds { get; init; } = Frame;

    public float Time => World.Clock.Time;

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    /// <summary>The warnings and errors: what a quiet run has none of.</summary>
    public IEnumerable<LogEntry> Problems => Log.Entries.Where(e => e.Level >= LogLevel.Warning);

    /// <summary>
    /// Declares that error lines starting with <paramref name="lineStart"/> are part of what the test shows; each
    /// declared error has to turn up by the time the world is disposed.
    /// </summary>
    public TestWorld ExpectError(string lineStart)
    {
        _expectedErrors.Add(lineStart);
        return this;
    }

    /// <summary>
    /// Fails on the first error line logged since the last check that the test did not declare. The frame helpers
    /// call it after every frame; a test that calls into the world itself can call it too.
    /// </summary>
    public void CheckErrors()
    {
        foreach (var line in _errors.Since(ref _errorsChecked))
        {
            var declared = _expectedErrors.Find(start => line.StartsWith(start, StringComparison.Ordinal));
            if (declared is null)
                throw new UnexpectedErrorException(line, Time);
            _expectedSeen.Add(declared);
        }
    }

    /// <summary>Builds the scene at once, as the app does at start-up.</summary>
    public Scene LoadScene(string name)
    {
        World.Scenes.LoadNow(name);
        return World.Scene;
    }

    public void Step(int frames = 1, float? delta = null)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(delta ?? FrameSeconds);
            CheckErrors();
        }
    }

    /// <summary>
    /// Steps the whole frames nearest to <paramref name="seconds"/>, calling <paramref name="everyFrame"/> after each,
    /// and stops early once <paramref name="until"/> holds; answers whether it held (true when none is given).
    /// </summary>
    public bool Run(float seconds, Action? everyFrame = null, Func<bool>? until = null)
    {
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (until?.Invoke() == true)
                return true;
            World.Step(FrameSeconds);
            CheckErrors();
            everyFrame?.Invoke();
        }
        return until?.Invoke() ?? true;
    }

    /// <summary>Steps until <paramref name="done"/> holds, for at most <paramref name="maxSeconds"/>; answers whether it held.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 10f) => Run(maxSeconds, until: done);

    /// <summary>The first active object of that name (or path, "Parent/Child").</summary>
    public SceneObject? Find(string name) => World.Scene.FindByName(name);

    /// <summary>Every live root object of that name, active or not: copies made at the top of the scene.</summary>
    public List<SceneObject> Named(string name) => [.. World.Scene.Roots.Where(o => o.Name == name)];

    public IEnumerable<string> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Text);

    /// <summary>How often this exact line was logged.</summary>
    public int Count(string line) => Log.Entries.Count(e => e.Text == line);

    /// <summary>Ends the world, then fails on an undeclared error line not yet seen or a declared one that never came.</summary>
    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
        CheckErrors();
        var missing = _expectedErrors.Where(e => !_expectedSeen.Contains(e)).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"The test declared an error that was never logged: \"{string.Join("\", \"", missing)}\"");
    }

    /// <summary>The error lines on a sink of their own, so a test that clears its captured log hides none; adverts answer from other threads.</summary>
    private sealed class ErrorLines : ILogSink
    {
        private readonly List<string> _lines = [];

        public void Write(LogLevel level, string text)
        {
            if (level < LogLevel.Error)
                return;
            lock (_lines)
                _lines.Add(text);
        }

        public List<string> Since(ref int seen)
        {
            lock (_lines)
            {
                var fresh = _lines.GetRange(seen, _lines.Count - seen);
                seen = _lines.Count;
                return fresh;
            }
        }
    }
}
