using System.Collections.Concurrent;

namespace CoasterSiege.Platform;

/// <summary>
/// Lets the advert network's answers into the world only at the start of a frame, so a replay can let each one in
/// on the frame it came in on. Recording, the answers come when the network sends them and wait for the next
/// frame; in a replay the network is not asked at all and each answer runs on its recorded frame. Either way an
/// answer still runs off the main thread (on a thread of its own that the frame waits for), as a network's would.
/// </summary>
internal sealed class HeldDelivery(IAdDelivery? network) : IAdDelivery
{
    private readonly ConcurrentDictionary<int, Action> _posted = new();
    private readonly ConcurrentQueue<int> _arrived = new();
    private int _posts;

    public void Post(Action callback)
    {
        var post = Interlocked.Increment(ref _posts) - 1;
        _posted[post] = callback;
        network?.Post(() => _arrived.Enqueue(post));
    }

    /// <summary>Recording: the answers that came since the last frame, noted with <paramref name="frame"/>.</summary>
    public void LetInArrived(int frame, List<(int Frame, int Post)> answers)
    {
        while (_arrived.TryDequeue(out var post))
        {
            answers.Add((frame, post));
            Answer(post);
        }
    }

    /// <summary>Replay: the answers recorded for <paramref name="frame"/>, from <paramref name="next"/> on.</summary>
    public int LetInRecorded(int frame, List<(int Frame, int Post)> answers, int next)
    {
        for (; next < answers.Count && answers[next].Frame <= frame; next++)
            Answer(answers[next].Post);
        return next;
    }

    private void Answer(int post)
    {
        // A post the replay never made means the run has already gone its own way: the hash will say so.
        if (!_posted.TryRemove(post, out var callback))
            return;
        var worker = new Thread(() => callback()) { IsBackground = true, Name = "Advert answer" };
        worker.Start();
        worker.Join();
    }
}
