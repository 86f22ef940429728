/*
 * Checks the mesh and decorations a section generates from a template piece repeated along its
 * spline. Section builds a straight along +Z whose description carries the small template,
 * GenerateTrackMesh creates a child object with the combined mesh, and the tests read vertices,
 * triangles and children back from it. Because the track runs along +Z, the Z of a generated
 * vertex is its distance along the section, which keeps the expected numbers simple.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Coaster;

public class TrackMeshTests
{
    private readonly CoasterWorld _w = new();
    private readonly Material _steel = new("Steel", Color.Gray);

    // A strip across the track at the piece's start, middle and end, plus two strays before and after the piece.
    private static Mesh Template()
    {
        // Vertices 0 to 4 span z = 0 to 1 and form submesh 0. Vertices 5 and 6, at z = -1 and 2,
        // are used only by submesh 1; they must not count towards the piece length, which has to
        // come out as 1 and not 3.
        var mesh = new Mesh("Piece")
        {
            Vertices = [new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(0f, 0f, 0.5f), new(-0.5f, 0f, 1f), new(0.5f, 0f, 1f), new(0f, 1f, -1f), new(0f, 1f, 2f)],
            Normals = [.. Enumerable.Repeat(Vector3.UnitY, 7)],
            Uvs = [.. Enumerable.Range(0, 7).Select(i => new Vector2(i, 0f))],
        };
        mesh.SetTriangles([0, 2, 1, 2, 3, 4], 0);
        mesh.SetTriangles([5, 6, 2], 1);
        return mesh;
    }

    private TrackSection Section(params float[] zs)
    {
        var s = _w.Section([.. zs.Select(z => new Vector3(0f, 0f, z))]);
        // A zero heartline offset keeps the mesh on the spline itself instead of hanging below it.
        s.TrackDesc = new TrackDescription { TrackMesh = Template(), HeartlineOffset = 0f, SubMeshMaterials = [new Material("Ties", Color.Black)] };
        s.TrackMaterial = _steel;
        return s;
    }

    [Fact]
    public void Pieces_are_stretched_to_cover_the_section_exactly()
    {
        var s = Section(0f, 10.5f);

        s.GenerateTrackMesh();

        var mesh = s.trackMeshObject!.GetComponent<MeshRenderer>()!.Mesh!;
        // 10.5 m holds ten whole pieces of 1 m, each stretched to 1.05 m: 10 times 7 vertices and
        // 10 times 6 indices.
        Assert.Equal(70, mesh.Vertices.Length);
        Assert.Equal(60, mesh.GetTriangles(0).Length);
        // The tenth piece starts at vertex 63, so the template triangle 5, 6, 2 becomes 68, 69,
        // 65.
        Assert.Equal([68, 69, 65], mesh.GetTriangles(1)[^3..]);
        var starts = Enumerable.Range(0, 10).Select(i => mesh.Vertices[7 * i].Z).ToArray();
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.Equal(1.05f, p.Second - p.First, 3));
        // Fourth from the end is vertex 66, the last piece's copy of template vertex 3 at z = 1.
        Assert.Equal(10.5f, mesh.Vertices[^4].Z, 4); // the last piece ends on the section's end
    }

    [Fact]
    public void Each_vertex_lands_by_parameter_within_its_piece_clamped_to_the_piece()
    {
        // Uneven node spacing, so parameter and arc length differ along the section.
        var s = Section(0f, 2f, 10.5f);

        s.GenerateTrackMesh();

        var mesh = s.trackMeshObject!.GetComponent<MeshRenderer>()!.Mesh!;
        for (var i = 0; i < mesh.Vertices.Length / 7; i++)
        {
            var piece = mesh.Vertices.AsSpan(7 * i, 7);
            // Template vertex 2 sits halfway along the piece, so it must land at the mean of the
            // parameters of the two ends. With nodes at 0, 2 and 10.5 that differs from the
            // midpoint in metres.
            var middle = (ParameterAt(s, piece[0].Z) + ParameterAt(s, piece[3].Z)) / 2f;
            Assert.Equal(s.EvaluatePosition(middle).Z, piece[2].Z, 3);
            Assert.Equal(piece[0].Z, piece[5].Z); // before the piece: its start
            Assert.Equal(piece[3].Z, piece[6].Z); // after it: its end
        }
    }

    [Fact]
    public void The_generated_object_is_a_static_child_named_after_the_section()
    {
        var s = Section(0f, 3f);
        s.SceneObject.Name = "Lift Hill";

        s.GenerateTrackMesh();

        var obj = s.trackMeshObject!;
        var renderer = obj.GetComponent<MeshRenderer>()!;
        Assert.Equal("Track Mesh", obj.Name);
        Assert.Same(s.Transform, obj.Transform.Parent);
        Assert.Equal("mesh_Lift Hill", renderer.Mesh!.Name);
        Assert.True(renderer.IsStatic);
        // The order matches the submeshes: the section's own material for submesh 0, then the
        // description's for submesh 1.
        Assert.Equal([_steel, s.TrackDesc!.SubMeshMaterials![0]], renderer.SharedMaterials);
    }

    [Fact]
    public void Regenerating_replaces_the_mesh_and_deleting_finds_it_by_name_when_forgotten()
    {
        var s = Section(0f, 3f);
        s.GenerateTrackMesh();
        s.GenerateTrackMesh();
        Assert.Single(s.Transform.Children, c => c.SceneObject.Name == "Track Mesh");

        // Forgetting the reference leaves the child in the scene, so the delete can find it only
        // by its name.
        s.trackMeshObject = null;
        s.DeleteTrackMesh();

        Assert.Null(s.Transform.Find("Track Mesh"));
        // The child lookup is empty straight after the delete, whereas the renderer list is
        // checked only once a step has run.
        _w.Step();
        Assert.Empty(_w.World.Rendering.Renderers);
    }

    [Fact]
    public void Without_a_template_nothing_is_generated()
    {
        var s = Section(0f, 3f);
        s.TrackDesc!.TrackMesh = null;

        s.GenerateTrackMesh();

        Assert.Null(s.trackMeshObject);
        Assert.Equal(0, s.Transform.ChildCount);
    }

    [Fact]
    public void Decorations_start_half_a_spacing_in_and_repeat_every_distance()
    {
        var s = Section(0f, 100f);
        var lamp = _w.World.CreateTemplate("Lamp");
        s.TrackDesc!.TrackObjects = [new TrackDescription.TrackObject { Prefab = lamp, Distance = 10f, Offset = 0f }];

        s.GenerateTrackMesh();

        // Filtering by the clone's name keeps other children out. On this section local Z is the
        // distance in metres, so ten lamps stand from 5.5 to 95.5, 10 m apart.
        var lamps = s.trackMeshObject!.Transform.Children.Where(c => c.SceneObject.Name == "Lamp(Clone)").Select(c => c.LocalPosition.Z).ToArray();
        Assert.Equal(10, lamps.Length);
        Assert.Equal(5.5f, lamps[0], 3);
        Assert.Equal(95.5f, lamps[^1], 2);
    }

    [Fact]
    public void A_section_shorter_than_a_piece_gets_an_empty_mesh_and_still_its_decorations()
    {
        // Half a metre is less than one 1 m piece, so no piece fits. The mesh object must still be
        // created, because the two posts are its children.
        var s = Section(0f, 0.5f);
        s.TrackDesc!.TrackObjects = [new TrackDescription.TrackObject { Prefab = _w.World.CreateTemplate("Post"), Distance = 0.2f }];

        s.GenerateTrackMesh();

        Assert.Empty(s.trackMeshObject!.GetComponent<MeshRenderer>()!.Mesh!.Vertices);
        Assert.Equal(2, s.trackMeshObject.Transform.ChildCount);
    }

    [Fact]
    public void The_track_generates_and_deletes_every_section()
    {
        _w.Chain(false, Section(0f, 3f), Section(0f, 4f));

        _w.Track.GenerateTrackMesh();
        Assert.All(_w.Track.TrackSections!, s => Assert.NotNull(s.trackMeshObject));

        _w.Track.DeleteTrackMesh();
        // Looks the child up by name rather than by trackMeshObject, so it is the scene that is
        // checked and not just the stored reference.
        Assert.All(_w.Track.TrackSections!, s => Assert.Null(s.Transform.Find("Track Mesh")));
    }

    // The parameter of a point on a straight along +Z, by bisection.
    private static float ParameterAt(TrackSection s, float z)
    {
        float lo = 0f, hi = s.getTMax();
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2f;
            if (s.EvaluatePosition(mid).Z < z)
                lo = mid;
            else
                hi = mid;
        }
        return (lo + hi) / 2f;
    }
}
