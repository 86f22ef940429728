using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// The rider chooses a fork's branch by looking: from <see cref="Listen"/> on, the time the gaze rests on each branch's
/// sign is kept, and <see cref="Decide"/> sets the switch to the branch looked at longest in the last
/// <see cref="windowSeconds"/> (the default branch when neither was). The gaze's dwell ring fills on the sign looked at.
/// </summary>
public sealed class BranchVote : Component, IRunHashed
{
    public const string TakenPrefix = "Branch taken: ";

    public TrackSwitch? trackSwitch;
    public GazeInteraction? gaze;
    public SceneObject?[] signs = [];
    public Image?[] rings = [];
    public string[] captions = [];
    public float windowSeconds = 3f;
    public int defaultBranch;
    public bool listening;

    /// <summary>How many times the switch has been set by the vote.</summary>
    public int decisions;

    private readonly List<(float Time, int Branch, float Seconds)> _rests = [];

    /// <summary>Called with the branch taken, after the switch is set.</summary>
    public event Action<int>? Decided;

    protected override void OnStart() => ShowGaze(false);

    /// <summary>The vote opens: the gaze looks for the signs and what it rests on counts.</summary>
    public void Listen()
    {
        _rests.Clear();
        listening = true;
        ShowGaze(true);
    }

    /// <summary>Seconds the gaze rested on <paramref name="branch"/>'s sign within the window.</summary>
    public float RestedOn(int branch)
    {
        var from = World.Clock.Time - windowSeconds;
        var sum = 0f;
        foreach (var (time, b, seconds) in _rests)
        {
            if (b == branch && time > from)
                sum += seconds;
        }
        return sum;
    }

    /// <summary>Sets the switch to the branch looked at longest, says so in the log and closes the vote.</summary>
    public int Decide()
    {
        var branch = defaultBranch;
        var longest = 0f;
        for (var b = 0; b < signs.Length; b++)
        {
            var rested = RestedOn(b);
            if (rested > longest)
            {
                longest = rested;
                branch = b;
            }
        }
        listening = false;
        ShowGaze(false);
        trackSwitch?.Set(branch);
        decisions++;
        World.Log.Info(TakenPrefix + (branch < captions.Length ? captions[branch] : branch.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Decided?.Invoke(branch);
        return branch;
    }

    protected override void OnFrame()
    {
        if (!listening || gaze is null)
            return;
        var on = gaze.RestingOn is { } rested ? Array.IndexOf(signs, rested) : -1;
        if (on < 0)
            return;
        // The one ring of the gaze is shown on the sign it rests on.
        if (on < rings.Length && rings[on] is { } ring && gaze.gazeImage != ring)
        {
            if (gaze.gazeImage is { } old)
                old.FillAmount = 0f;
            gaze.gazeImage = ring;
        }
        var now = World.Clock.Time;
        _rests.Add((now, on, World.Clock.DeltaTime));
        _rests.RemoveAll(r => r.Time <= now - windowSeconds);
    }

    // The signs' gaze looks only while the vote is open, so the rings show only when a look counts.
    private void ShowGaze(bool on)
    {
        if (gaze is null)
            return;
        gaze.Enabled = on;
        foreach (var ring in rings)
        {
            if (ring is not null)
                ring.FillAmount = 0f;
        }
    }

    public void AddTo(RunHasher hash)
    {
        hash.Add(listening);
        hash.Add(decisions);
    }
}

/// <summary>A branch's sign, looked at to choose the branch: the vote counts the rest, so a full ring presses nothing.</summary>
public sealed class BranchSign : Component, IButton
{
    public void OnButtonPressed()
    {
    }
}
