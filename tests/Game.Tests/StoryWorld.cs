using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests;

/// <summary>A headless world for behaviour stories: captured log lines and frames of a fixed 1/60 s.</summary>
internal abstract class StoryWorld
{
    public const float Frame = 1f / 60f;

    protected StoryWorld(IReadOnlyList<SceneDefinition>? buildList = null)
    {
        Log = new CaptureLogSink();
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = 1, Log = log, BuildList = buildList ?? [] });
    }

    public World World { get; }

    public CaptureLogSink Log { get; }

    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++)
            World.Step(delta);
    }

    /// <summary>Steps the whole frames nearest to <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
