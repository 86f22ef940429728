using CoasterSiege.Content.Autoplay;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>The combat showcase loaded headless with the autoplay bot riding, stepped at a fixed 1/60 s.</summary>
internal sealed class CombatRun
{
    public const float Frame = 1f / 60f;

    public CombatRun(string scene = CombatTestScene.Name, int seed = 1)
    {
        Log = new CaptureLogSink();
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Log = log, Seed = seed, BuildList = BuildList.Scenes });
        AutoplayGaze.EnableFor(World);
        World.Scenes.LoadNow(scene);
        Train = World.Scene.FindWithTag(Tags.Train)!.GetComponent<CoasterTrain>()!;
        Health = World.Scene.FindWithTag(Tags.Player)!.GetComponent<PlayerHealth>()!;
        Manager = World.Scene.FindWithTag(Tags.GameManager)!.GetComponent<GameManager>()!;
    }

    public World World { get; }

    public CaptureLogSink Log { get; }

    public CoasterTrain Train { get; }

    public PlayerHealth Health { get; }

    public GameManager Manager { get; }

    public int StoreInt(string key) => World.Store.getInt(key, 0);

    /// <summary>Steps up to <paramref name="seconds"/>, stopping early once <paramref name="done"/> holds.</summary>
    public void Run(float seconds, Action? everyFrame = null, Func<bool>? done = null)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame) && done?.Invoke() != true; i++)
        {
            World.Step(Frame);
            everyFrame?.Invoke();
        }
    }
}
