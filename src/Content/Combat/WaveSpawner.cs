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
    private CoasterTrain? _train;
    private bool _filled;

    public int Count => kinds.Count;

    protected override void OnStart()
    {
        if (withTheRide)
            _train = World.Scene.FindWithTag(Tags.Train)?.GetComponent<CoasterTrain>();
        Fill();
    }

    protected override void OnFrame() => Fill();

    private void Fill()
    {
        if (_filled || _train is { IsDestroyed: false, Enabled: false })
            return;
        _filled = true;
        for (var i = 0; i < kinds.Count; i++)
            Instantiate(kinds[i], Transform.TransformPoint(places[i]), Transform.Rotation * facings[i], Transform);
    }
}
