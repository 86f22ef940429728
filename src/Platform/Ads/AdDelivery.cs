namespace CoasterSiege.Platform;

/// <summary>How the advert network answers: when and on which thread its callbacks run.</summary>
public interface IAdDelivery
{
    void Post(Action callback);
}

/// <summary>
/// Answers on a pool thread after a short random delay, as a network round trip would: the game must never
/// assume a callback runs on its main thread or within a frame.
/// </summary>
public sealed class WorkerThreadDelivery(int seed, int minimumMilliseconds = 40, int maximumMilliseconds = 400) : IAdDelivery
{
    private readonly Random _random = new(seed);
    private readonly Lock _gate = new();

    public void Post(Action callback)
    {
        int delay;
        lock (_gate)
            delay = _random.Next(minimumMilliseconds, maximumMilliseconds + 1);
        _ = Task.Delay(delay).ContinueWith(_ => callback(), TaskScheduler.Default);
    }
}
