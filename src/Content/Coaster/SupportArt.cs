using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// The support template: a cross beam under the track and two columns, each modelled one unit long hanging
/// down from its pivot so the generator can stretch it to the ground.
/// </summary>
public static class SupportArt
{
    public static SceneObject Build(World world)
    {
        var paint = new Material("Support Paint", new Color(0.55f, 0.6f, 0.66f));
        var support = world.CreateTemplate("Support");
        var beam = world.CreateTemplate("Cross Beam", support);
        Static(beam, new ArtMeshBuilder().Box(new Vector3(-0.85f, -0.75f, -0.12f), new Vector3(0.85f, -0.55f, 0.12f)).Build("Cross Beam"), paint);

        var columnMesh = new ArtMeshBuilder().Box(new Vector3(-0.12f, -1f, -0.12f), new Vector3(0.12f, 0f, 0.12f)).Build("Column");
        foreach (var side in new[] { -1f, 1f })
        {
            var column = world.CreateTemplate(side < 0f ? "Column L" : "Column R", support);
            var part = column.AddComponent<TrackSupportPart>();
            part.LocalOffset = new Vector3(0.7f * side, -0.65f, 0f);
            part.Angle = -6f * side; // mirrored for a level track: the feet spread outwards
            Static(world.CreateTemplate("Column Mesh", column), columnMesh, paint);
        }
        return support;
    }

    private static void Static(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = true; // stretched once at generation, never moved
    }
}
