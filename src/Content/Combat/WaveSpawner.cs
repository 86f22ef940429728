using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Fills its container with the wave's enemies when the container appears; they go when it goes. A level's band
/// container waits <see cref="withTheRide"/>: a rider still finding START is left alone.
/// </summary>
public sealed class WaveSpawner : Component
{
    public List<SceneObject> kinds = [];
    public List<Vector3> places = [];
    public List<Quaternion> facings = [];

    /// <summary>While the train is switched off (before START) the container stays empty.</summary>
    public bool withTheRide;

    /// <summary>The most enemies copied in one frame: a wave of fifty copied at once was a frame of several milliseconds.</summary>
    public int perFrame = 12;
    private CoasterTrain? _train;
    private bool _started;
    private int _placed;

    public int Count => kinds.Count;

    /// <summary>Every enemy of the wave is out.</summary>
    public bool Filled => _placed >= kinds.Count;

    protected override void OnStart()
    {
        if (withTheRide)
            _train = World.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>();
        Fill();
    }

    protected override void OnFrame() => Fill();

    private void Fill()
    {
        if (Filled || (!_started && _train is { IsDestroyed: false, Enabled: false }))
            return;
        _started = true;
        var end = Math.Min(kinds.Count, _placed + Math.Max(1, perFrame));
        for (; _placed < end; _placed++)
            Instantiate(kinds[_placed], Transform.TransformPoint(places[_placed]), Transform.Rotation * facings[_placed], Transform);
    }
}
