using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// The switch of one of a track's forks, as the rider sees it: a moving piece of track per branch (the branch's
/// first piece of rail) slides into line when its branch is set and out of line, by <see cref="asideOffsets"/>, when
/// the other one is. The train rides the links the fork sets at once; the pieces only show it.
/// </summary>
public sealed class TrackSwitch : Component, IRunHashed
{
    public CoasterTrack? track;
    public int forkIndex;
    public SceneObject?[] pieces = [];
    public Vector3[] asideOffsets = [];
    public float moveSeconds = 0.8f;

    private Vector3[] _home = [];
    private float[] _aside = [];

    public TrackFork? Fork => track is not null && forkIndex >= 0 && forkIndex < track.Forks.Count ? track.Forks[forkIndex] : null;

    /// <summary>How far out of line each piece stands: 0 in line, 1 fully aside.</summary>
    public IReadOnlyList<float> Aside => _aside;

    protected override void OnStart()
    {
        _home = [.. pieces.Select(p => p?.Transform.LocalPosition ?? Vector3.Zero)];
        var selected = Fork?.Selected ?? 0;
        _aside = [.. pieces.Select((_, i) => i == selected ? 0f : 1f)];
        Place();
    }

    private bool _unset;

    /// <summary>Sets the fork to <paramref name="branch"/>; the pieces move over the next <see cref="moveSeconds"/>.</summary>
    public void Set(int branch)
    {
        _unset = false;
        if (Fork is { } fork)
            track!.Throw(fork, branch);
    }

    /// <summary>
    /// Both pieces stand half out of line while the choice is open: whichever branch is then set, the rider sees the
    /// switch move. The track keeps its links: only a choice changes them.
    /// </summary>
    public void Unset() => _unset = true;

    protected override void OnFrame()
    {
        if (Fork is not { } fork || _aside.Length != pieces.Length)
            return;
        var step = moveSeconds > 0f ? World.Clock.DeltaTime / moveSeconds : 1f;
        for (var i = 0; i < _aside.Length; i++)
        {
            var target = _unset ? 0.5f : i == fork.Selected ? 0f : 1f;
            _aside[i] = _aside[i] < target ? MathF.Min(target, _aside[i] + step) : MathF.Max(target, _aside[i] - step);
        }
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < pieces.Length && i < _home.Length; i++)
        {
            if (pieces[i] is not { IsDestroyed: false } piece)
                continue;
            var a = _aside[i];
            var eased = a * a * (3f - (2f * a)); // starts and stops gently, as a heavy piece of rail does
            var offset = i < asideOffsets.Length ? asideOffsets[i] : Vector3.Zero;
            piece.Transform.LocalPosition = _home[i] + (offset * eased);
        }
    }

    public void AddTo(RunHasher hash) => hash.Add(Fork?.Selected ?? -1);
}
