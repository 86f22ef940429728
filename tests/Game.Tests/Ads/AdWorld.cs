using System.Collections.Concurrent;
using CoasterSiege.Game.Ads;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Ads;

/// <summary>Network answers held until the test lets them go, each on a thread of its own.</summary>
internal sealed class HeldDelivery : IAdDelivery
{
    private readonly ConcurrentQueue<Action> _held = new();

    public void Post(Action callback) => _held.Enqueue(callback);

    public void ReleaseOnWorker()
    {
        var worker = new Thread(() =>
        {
            while (_held.TryDequeue(out var callback))
                callback();
        });
        worker.Start();
        worker.Join();
    }
}

/// <summary>A network that says everything twice, the echo held until the test lets it go.</summary>
internal sealed class EchoingDelivery : IAdDelivery
{
    public HeldDelivery First { get; } = new();

    public HeldDelivery Echo { get; } = new();

    public void Post(Action callback)
    {
        First.Post(callback);
        Echo.Post(callback);
    }
}

/// <summary>
/// A network at its worst: every answer twice, at once, on two threads, while the main thread runs its frames.
/// </summary>
internal sealed class RacingDelivery : IAdDelivery
{
    private readonly ConcurrentBag<Thread> _threads = [];

    public void Post(Action callback)
    {
        for (var copy = 0; copy < 2; copy++)
        {
            var thread = new Thread(() => callback());
            _threads.Add(thread);
            thread.Start();
        }
    }

    public void WaitForAll()
    {
        foreach (var thread in _threads)
            thread.Join();
    }
}

/// <summary>A menu with an energy counter, a failure prompt, a head camera and an advert manager.</summary>
internal sealed class AdWorld : TestWorld
{
    public AdWorld(IAdDelivery delivery, int storedEnergy = 10)
    {
        World.Ads.Delivery = delivery;
        World.Store.setInt(EnergySystem.CURRENT_ENERGY_KEY, storedEnergy);
        var head = World.CreateObject("Head");
        head.Tag = Tags.MainCamera;
        Head = head.AddComponent<Camera>();
        Energy = World.CreateObject("Energy").AddComponent<EnergySystem>();
        FailedPrompt = World.CreateObject("Failed Prompt");
        FailedPrompt.SetActive(false);
        Manager = World.CreateObject("Ads").AddComponent<AdManager>();
        Manager.energySystem = Energy;
        Manager.failedPrompt = FailedPrompt;
    }

    public Camera Head { get; }

    public EnergySystem Energy { get; }

    public SceneObject FailedPrompt { get; }

    public AdManager Manager { get; }

    public int StoredEnergy => World.Store.getInt(EnergySystem.CURRENT_ENERGY_KEY, 0);

    /// <summary>Turns the head onto the close control of the advert on show.</summary>
    public void LookAtClose()
    {
        Head.Transform.Rotation = Rotations.LookRotation(World.Ads.Showing!.ClosePoint - Head.Transform.Position);
    }
}
