/*
 * Checks the winding and normals of the generated track piece, car and lamp post, triangle by
 * triangle in each submesh, since a face wound the wrong way would be culled and leave a hole.
 */
using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Coaster;

public class ArtMeshTests
{
    public static TheoryData<string> Meshes => ["piece", "car", "lamp"];

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Faces_are_clockwise_from_the_front_with_outward_normals(string which)
    {
        using var t = new TestWorld();
        var art = new TrackArt(t.World);
        var mesh = which switch
        {
            "piece" => art.Piece,
            "car" => new CarArt().Mesh,
            _ => art.LampPost.GetComponent<MeshRenderer>()!.Mesh!,
        };
        var centre = mesh.Bounds.Center;

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            Assert.NotEmpty(indices);
            for (var i = 0; i < indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.Vertices[indices[i]], mesh.Vertices[indices[i + 1]], mesh.Vertices[indices[i + 2]]);
                // For a = (0,0,0), b = (0,1,0), c = (1,0,0) the cross product is (0,0,-1). Seen
                // from that side, looking along +Z, the corners run clockwise, so a positive dot
                // product means that winding and normal agree.
                var face = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(face, mesh.Normals[indices[i]]) > 0f, $"{which} triangle {i / 3}");
            }
        }
        Assert.Equal(2, art.Piece.SubMeshCount);
        Assert.True(centre.Y < 0f || which != "piece"); // the piece hangs below the rail tops
    }
}
