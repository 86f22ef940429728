using BenchmarkDotNet.Attributes;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>Generating the RideTest track piece along 600 m of track (a circle of 12 sections), decorations included.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrackMeshBenchmark
{
    private World _world = null!;
    private CoasterTrack _track = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var art = new TrackArt(_world);
        _track = BenchTracks.Circle(_world, sections: 12, radius: 600f / (2f * MathF.PI), art.Description, art.Steel);
        Console.WriteLine($"// track length {_track.TrackSections!.Sum(s => s.SplineLength):0.0} m");
    }

    [Benchmark]
    public int GenerateTrackMesh()
    {
        _track.GenerateTrackMesh();
        _world.EndFrame(); // frees the meshes the regeneration replaced
        return _track.TrackSections![0].trackMeshObject!.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Length;
    }
}
