using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// The look of the showcase track: a one-metre piece of two rails over a spine (sub-mesh 0, the section's
/// material) and a tie (sub-mesh 1), and lamp posts along the way. One set of objects is shared by every section.
/// </summary>
public sealed class TrackArt
{
    public const float PieceLength = 1f;
    public const float RailGauge = 1.1f;

    public TrackArt(World world)
    {
        Steel = new Material("Track Steel", new Color(0.78f, 0.12f, 0.1f));
        Ties = new Material("Track Ties", new Color(0.22f, 0.22f, 0.24f));
        Lamp = new Material("Lamp", new Color(0.9f, 0.85f, 0.6f)) { Emission = new Color(0.5f, 0.45f, 0.25f) };
        Piece = BuildPiece();
        LampPost = BuildLampPost(world);
        Description = new TrackDescription
        {
            HeartlineOffset = 0.75f,
            TrackWidth = RailGauge,
            TrackMesh = Piece,
            MeshLength = PieceLength,
            TrackObjects = [new TrackDescription.TrackObject { Prefab = LampPost, Distance = 24f, Offset = 6f }],
            SubMeshMaterials = [Ties],
        };
    }

    public Material Steel { get; }

    public Material Ties { get; }

    public Material Lamp { get; }

    public Mesh Piece { get; }

    public SceneObject LampPost { get; }

    public TrackDescription Description { get; }

    // The track reference is the rail tops' plane; the spine hangs below it and the tie sits just under the rails.
    // The rails and the spine run on into the next piece, and the post between tie and spine is capped by
    // both: faces no one sees, a quarter of the piece's triangles, are left out.
    private static Mesh BuildPiece()
    {
        const float rail = 0.12f;
        var half = RailGauge * 0.5f;
        return new ArtMeshBuilder(2)
            .Box(new Vector3(-half - (rail / 2f), -rail, 0f), new Vector3(-half + (rail / 2f), 0f, PieceLength), hidden: HiddenFaces.Ends)
            .Box(new Vector3(half - (rail / 2f), -rail, 0f), new Vector3(half + (rail / 2f), 0f, PieceLength), hidden: HiddenFaces.Ends)
            .Box(new Vector3(-0.14f, -0.55f, 0f), new Vector3(0.14f, -0.27f, PieceLength), hidden: HiddenFaces.Ends)
            .Box(new Vector3(-half - 0.1f, -0.2f, 0.42f), new Vector3(half + 0.1f, -rail, 0.58f), subMesh: 1)
            .Box(new Vector3(-0.06f, -0.3f, 0.45f), new Vector3(0.06f, -0.2f, 0.55f), subMesh: 1, hidden: HiddenFaces.TopAndBottom)
            .Build("Track Piece");
    }

    // A post beside the right rail, standing on the track and leaning with it.
    private SceneObject BuildLampPost(World world)
    {
        var post = world.CreateTemplate("Lamp Post");
        var renderer = post.AddComponent<MeshRenderer>();
        renderer.Mesh = new ArtMeshBuilder(2)
            .Box(new Vector3(0.9f, -0.1f, -0.05f), new Vector3(1f, 1.9f, 0.05f))
            .Box(new Vector3(0.55f, 1.9f, -0.1f), new Vector3(1f, 2f, 0.1f))
            .Box(new Vector3(0.55f, 1.8f, -0.08f), new Vector3(0.7f, 1.9f, 0.08f), subMesh: 1)
            .Build("Lamp Post");
        renderer.SharedMaterials = [Ties, Lamp];
        renderer.IsStatic = true;
        renderer.IsDecoration = true;
        return post;
    }
}
