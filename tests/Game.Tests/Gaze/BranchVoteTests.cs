using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Gaze;

/// <summary>Two signs, left and right 10 m ahead, and the vote between them by the gaze that looks for them.</summary>
public sealed class BranchVoteTests
{
    private const float Frame = 1f / 64f;
    private static readonly Vector3 Left = new(-1f, 0f, 10f), Right = new(1f, 0f, 10f);

    private readonly GazeWorld _w = new();
    private readonly BranchVote _vote;

    public BranchVoteTests()
    {
        var gaze = _w.World.CreateObject("Sign Gaze").AddComponent<GazeInteraction>();
        gaze.buttonsOnly = true;
        gaze.gazeDistance = 40f;
        gaze.triggerTime = 3f;
        _vote = _w.World.CreateObject("Vote").AddComponent<BranchVote>();
        _vote.gaze = gaze;
        _vote.captions = ["FOUNDRY", "YARD"];
        _vote.signs = [Sign("FOUNDRY", Left), Sign("YARD", Right)];
        _vote.rings = [.. _vote.signs.Select(s => _w.World.CreateObject(s!.Name + " Ring").AddComponent<Image>())];
        _w.Step(1, Frame);
    }

    private SceneObject Sign(string name, Vector3 at)
    {
        var sign = _w.Box(name, 0f, Layers.Interactive);
        sign.Transform.Position = at;
        sign.AddComponent<BranchSign>();
        return sign;
    }

    private void Look(Vector3? at, float seconds)
    {
        _w.LookAt(at ?? new Vector3(0f, 1f, 0.2f));
        _w.Step((int)(seconds / Frame), Frame);
    }

    [Theory]
    // seconds on the left sign, then on the right, then on neither; the branch taken
    [InlineData(1f, 2f, 0f, "YARD")]
    [InlineData(2f, 1f, 0f, "FOUNDRY")]
    [InlineData(0f, 2f, 1.5f, "YARD")]
    [InlineData(2.5f, 1f, 1.5f, "YARD")] // only the last three seconds count: the long look at the left is too old
    [InlineData(0f, 0f, 2f, "FOUNDRY")] // no look at all: the default branch
    public void The_branch_looked_at_longest_in_the_last_seconds_is_taken(float left, float right, float neither, string taken)
    {
        _vote.Listen();
        Look(Left, left);
        Look(Right, right);
        Look(null, neither);

        _vote.Decide();

        Assert.Equal(1, _w.Count(BranchVote.TakenPrefix + taken));
        Assert.False(_vote.listening);
    }

    [Fact]
    public void The_gaze_ring_fills_on_the_sign_looked_at_and_only_while_the_vote_is_open()
    {
        Look(Right, 1f);
        Assert.Equal(0f, _vote.rings[1]!.FillAmount);

        _vote.Listen();
        Look(Right, 1f);
        Assert.Same(_vote.rings[1], _vote.gaze!.gazeImage);
        Assert.InRange(_vote.rings[1]!.FillAmount, 0.2f, 0.4f);
        Look(Left, 0.5f);
        Assert.Same(_vote.rings[0], _vote.gaze.gazeImage);
        Assert.Equal(0f, _vote.rings[1]!.FillAmount);

        _vote.Decide();
        Assert.All(_vote.rings, r => Assert.Equal(0f, r!.FillAmount));
    }
}
