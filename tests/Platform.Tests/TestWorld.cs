using CoasterSiege.Platform;

namespace CoasterSiege.Platform.Tests;

/// <summary>A world with captured log lines, stepped with a fixed frame delta.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public TestWorld(int seed = 1)
    {
        Log = new CaptureLogSink();
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = seed, Log = log });
    }

    public World World { get; }

    public CaptureLogSink Log { get; }

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++)
            World.Step(delta);
    }

    /// <summary>Steps the whole frames nearest to <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds, float delta = Frame) => Step((int)MathF.Round(seconds / delta), delta);

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
}
