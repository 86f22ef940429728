using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Merges the renderers marked static into a few large meshes, one per material and area cell, so the level's
/// fixed geometry costs a handful of draw calls while frustum culling still works cell by cell. Rebuilt when a
/// static renderer comes or goes, one of their materials changes, or the quality level asks for other cells or
/// fewer decorations. Each cell also keeps a coarse copy for when it is far. A piece wider than a cell (a stretch
/// of track, a hill) is cut along the cells, each triangle going to the cell its centre lies in, so the frustum
/// drops the parts of it beside the view instead of drawing all of it for the part in view.
/// </summary>
internal sealed class StaticBatcher(Action<Mesh> releaseGpuCopy)
{

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<Platform.Color> Colors = [];
        public readonly List<int> Indices = [];
        public bool HasColors;
    }

    private readonly DetailMeshes _details = new();
    private readonly List<(Mesh Mesh, Mesh Coarse, MaterialData Material)> _batches = [];
    private readonly List<MeshRenderer> _members = [];
    private int _builtVersion = -1;
    private int _materialStamp;
    private QualityLevel _builtQuality;

    public IReadOnlyList<(Mesh Mesh, Mesh Coarse, MaterialData Material)> Batches => _batches;

    /// <summary>Rebuilds if the static set changed; <paramref name="toMaterial"/> maps a material the way every draw does.</summary>
    public void Update(Platform.Rendering rendering, Func<Material, MaterialData> toMaterial)
    {
        var quality = rendering.Settings.Quality;
        if (rendering.StaticVersion == _builtVersion && MaterialStamp() == _materialStamp
            && quality.StaticCellSize == _builtQuality.StaticCellSize && quality.DecorationDensity == _builtQuality.DecorationDensity)
            return;
        _builtVersion = rendering.StaticVersion;
        _builtQuality = quality;
        var cellSize = quality.StaticCellSize;
        foreach (var (mesh, coarse, _) in _batches)
        {
            releaseGpuCopy(mesh);
            if (coarse != mesh)
                releaseGpuCopy(coarse);
            _details.Forget(mesh);
        }
        _batches.Clear();
        _members.Clear();

        var builders = new Dictionary<(MaterialData, int, int), Builder>();
        foreach (var r in rendering.Renderers)
        {
            if (!r.IsStatic || r.Mesh is not { SubMeshCount: > 0 } mesh || r.SharedMaterials.Length == 0)
                continue;
            _members.Add(r);
            var centre = r.WorldBounds.Center;
            if (r.IsDecoration && !DetailMeshes.KeepDecoration(centre, quality.DecorationDensity))
                continue;
            var world = r.Transform.LocalToWorld;
            var extents = r.WorldBounds.Extents;
            var wide = MathF.Max(extents.X, extents.Z) * 2f > cellSize;
            var cell = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = toMaterial(r.MaterialFor(s));
                if (wide)
                {
                    AppendAcrossCells(builders, material, cellSize, mesh, s, world);
                    continue;
                }
                var key = (material, cell.Item1, cell.Item2);
                if (!builders.TryGetValue(key, out var builder))
                    builders[key] = builder = new Builder();
                Append(builder, mesh, s, world);
            }
        }
        foreach (var ((material, _, _), b) in builders)
        {
            var merged = new Mesh("Static batch")
            {
                Vertices = [.. b.Positions],
                Normals = [.. b.Normals],
                Uvs = [.. b.Uvs],
                Colors = b.HasColors ? [.. b.Colors] : null,
            };
            merged.SetTriangles([.. b.Indices], 0);
            _batches.Add((merged, _details.CoarseStatic(merged), material));
        }
        _materialStamp = MaterialStamp();
    }

    private int MaterialStamp()
    {
        var stamp = 17;
        foreach (var r in _members)
        {
            foreach (var m in r.SharedMaterials)
                stamp = (stamp * 31) + m.Version;
        }
        return stamp;
    }

    /// <summary>Each triangle of the sub-mesh into the cell of its centre, with the vertices it uses.</summary>
    private static void AppendAcrossCells(Dictionary<(MaterialData, int, int), Builder> builders, MaterialData material, float cellSize, Mesh mesh, int subMesh, in Matrix4x4 world)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var placed = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = Vector3.Transform(vertices[i], world);
        var mirrored = world.GetDeterminant() < 0f;
        var remaps = new Dictionary<Builder, int[]>();
        var indices = mesh.GetTriangles(subMesh);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var centre = (placed[indices[t]] + placed[indices[t + 1]] + placed[indices[t + 2]]) / 3f;
            var key = (material, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!builders.TryGetValue(key, out var b))
                builders[key] = b = new Builder();
            if (!remaps.TryGetValue(b, out var remap))
            {
                remaps[b] = remap = new int[vertices.Length];
                Array.Fill(remap, -1);
            }
            b.HasColors |= colors is not null;
            Span<int> corner = [indices[t], indices[t + (mirrored ? 2 : 1)], indices[t + (mirrored ? 1 : 2)]];
            foreach (var v in corner)
            {
                if (remap[v] < 0)
                {
                    remap[v] = b.Positions.Count;
                    b.Positions.Add(placed[v]);
                    var n = v < normals.Length ? Vector3.TransformNormal(normals[v], normalMatrix) : Vector3.UnitY;
                    b.Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                    b.Uvs.Add(v < uvs.Length ? uvs[v] : Vector2.Zero);
                    b.Colors.Add(colors is not null && v < colors.Length ? colors[v] : Platform.Color.White);
                }
                b.Indices.Add(remap[v]);
            }
        }
    }

    private static void Append(Builder b, Mesh mesh, int subMesh, in Matrix4x4 world)
    {
        var offset = b.Positions.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (var i = 0; i < vertices.Length; i++)
        {
            b.Positions.Add(Vector3.Transform(vertices[i], world));
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            b.Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            b.Uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
            b.Colors.Add(colors is not null && i < colors.Length ? colors[i] : Platform.Color.White);
        }
        b.HasColors |= colors is not null;
        // A mirroring transform turns the faces inside out unless the winding turns with it.
        var mirrored = world.GetDeterminant() < 0f;
        var indices = mesh.GetTriangles(subMesh);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            b.Indices.Add(offset + indices[i]);
            b.Indices.Add(offset + (mirrored ? indices[i + 2] : indices[i + 1]));
            b.Indices.Add(offset + (mirrored ? indices[i + 1] : indices[i + 2]));
        }
    }
}
