using CoasterSiege.Platform;

namespace CoasterSiege.Tests.Support;

/// <summary>
/// Answers advert requests at once, but always from a thread of its own. A headless world runs many frames in
/// the time a network's delay takes, so a test that goes through adverts needs answers tied to its frames.
/// </summary>
public sealed class PromptAdDelivery : IAdDelivery
{
    public void Post(Action callback)
    {
        var worker = new Thread(() => callback());
        worker.Start();
        worker.Join();
    }
}
