using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// The shadows of the level's fixed structures, flattened along the sun onto the ground once and merged into a
/// few meshes: they cost a handful of draws however many supports stand in the level. Rebuilt when the fixed
/// geometry or the sun changes.
/// </summary>
internal sealed class StaticShadows
{
    public const float MinimumHeight = 0.5f;      // metres: flat things (ground, decks) throw no shadow beside themselves
    private const int MaxVerticesPerMesh = 60000; // under raylib's 16-bit index limit

    private readonly List<Mesh> _meshes = [];
    private int _builtVersion = -1;
    private Vector3 _builtSun;

    private readonly DetailMeshes _details = new();

    public void Add(ShadowList shadows, Platform.Rendering rendering, Navigation navigation, Vector3 sun)
    {
        if (rendering.StaticVersion != _builtVersion || Vector3.DistanceSquared(sun, _builtSun) > 1e-6f)
            Build(rendering, navigation, sun);
        foreach (var mesh in _meshes)
            shadows.Add(new ShadowItem(mesh, 0, Matrix4x4.Identity, ShadowCasters.ShapeAlpha));
    }

    private void Build(Platform.Rendering rendering, Navigation navigation, Vector3 sun)
    {
        _builtVersion = rendering.StaticVersion;
        _builtSun = sun;
        _meshes.Clear();
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var r in rendering.Renderers)
        {
            if (!r.IsStatic || !r.CastShadows || r.Mesh is not { SubMeshCount: > 0 } source || r.IsDecoration)
                continue;
            var mesh = _details.CoarseStatic(source); // rails and ties a pixel wide on the ground need no detail
            var bounds = r.WorldBounds;
            if (bounds.Extents.Y * 2f < MinimumHeight)
                continue;
            var ground = navigation.HeightAt(bounds.Center.X, bounds.Center.Z);
            var flatten = r.Transform.LocalToWorld * ShadowCasters.Flatten(ground + ShadowCasters.Lift, sun);
            if (positions.Count + mesh.Vertices.Length > MaxVerticesPerMesh)
                Flush(positions, indices);
            var offset = positions.Count;
            foreach (var v in mesh.Vertices)
                positions.Add(Vector3.Transform(v, flatten));
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                foreach (var i in mesh.GetTriangles(s))
                    indices.Add(offset + i);
            }
        }
        Flush(positions, indices);
    }

    private void Flush(List<Vector3> positions, List<int> indices)
    {
        if (indices.Count == 0)
            return;
        var mesh = new Mesh("Static shadows")
        {
            Vertices = [.. positions],
            Normals = [.. positions.Select(_ => Vector3.UnitY)],
            Uvs = new Vector2[positions.Count],
        };
        mesh.SetTriangles([.. indices], 0);
        _meshes.Add(mesh);
        positions.Clear();
        indices.Clear();
    }
}
