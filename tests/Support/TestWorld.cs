using CoasterSiege.Platform;

namespace CoasterSiege.Tests.Support;

/// <summary>
/// A headless world for a test: its log lines captured, its frames of a fixed length, and the few ways a test
/// moves it on (frames, seconds, until something holds) and looks into it (by name, by log line). Derive from it
/// for a fixture with its own cast; dispose it to end the world.
/// </summary>
public class TestWorld : IDisposable
{
    /// <summary>The frame a player's 60 Hz display shows.</summary>
    public const float Frame = 1f / 60f;

    public TestWorld(int seed = 1, IReadOnlyList<SceneDefinition>? buildList = null, PrefsStore? store = null)
    {
        Log = new CaptureLogSink();
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = seed, Log = log, BuildList = buildList ?? [], Store = store });
    }

    /// <summary>A world with this build list, <paramref name="scene"/> already built in it.</summary>
    public static TestWorld InScene(IReadOnlyList<SceneDefinition> buildList, string scene, int seed = 1, PrefsStore? store = null)
    {
        var test = new TestWorld(seed, buildList, store);
        test.LoadScene(scene);
        return test;
    }

    public World World { get; }

    public CaptureLogSink Log { get; }

    /// <summary>The length of every frame <see cref="Step"/> and <see cref="Run"/> take unless told otherwise.</summary>
    public float FrameSeconds { get; init; } = Frame;

    public float Time => World.Clock.Time;

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    /// <summary>The warnings and errors: what a quiet run has none of.</summary>
    public IEnumerable<LogEntry> Problems => Log.Entries.Where(e => e.Level >= LogLevel.Warning);

    /// <summary>Builds the scene at once, as the app does at start-up.</summary>
    public Scene LoadScene(string name)
    {
        World.Scenes.LoadNow(name);
        return World.Scene;
    }

    public void Step(int frames = 1, float? delta = null)
    {
        for (var i = 0; i < frames; i++)
            World.Step(delta ?? FrameSeconds);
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

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
