using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Coarse copies of procedural models for far views, by vertex clustering: vertices in one cell of a grid over
/// the mesh that face the same way become one, and triangles that collapse are dropped. Small parts vanish,
/// large faces stay flat and keep their sub-mesh (so their material).
/// </summary>
public static class MeshSimplifier
{
    public const int DefaultCells = 7; // grid cells along the longest side of the bounds

    /// <summary>The coarse copy, or null when clustering would not remove at least a fifth of the triangles.</summary>
    public static Mesh? Coarse(Mesh source, int cellsAlongLongestSide = DefaultCells)
    {
        var bounds = source.Bounds;
        var size = bounds.Extents * 2f;
        var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (longest <= 0f || source.Vertices.Length < 24)
            return null;
        var cell = longest / cellsAlongLongestSide;
        var origin = bounds.Center - bounds.Extents;

        var vertices = source.Vertices;
        var normals = source.Normals;
        var cluster = new Dictionary<(int, int, int, int), int>();
        var remap = new int[vertices.Length];
        var positions = new List<Vector3>();
        var counts = new List<int>();
        var clusterNormals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            var local = (vertices[i] - origin) / cell;
            var key = ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y), (int)MathF.Floor(local.Z), Facing(n));
            if (!cluster.TryGetValue(key, out var index))
            {
                index = positions.Count;
                cluster[key] = index;
                positions.Add(Vector3.Zero);
                counts.Add(0);
                clusterNormals.Add(Vector3.Zero);
                uvs.Add(i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero);
                colors.Add(source.Colors is { } c && i < c.Length ? c[i] : Color.White);
            }
            positions[index] += vertices[i];
            counts[index]++;
            clusterNormals[index] += n;
            remap[i] = index;
        }

        var coarse = new Mesh(source.Name + " (coarse)");
        var kept = 0;
        var total = 0;
        var subMeshes = new int[source.SubMeshCount][];
        for (var s = 0; s < source.SubMeshCount; s++)
        {
            var triangles = source.GetTriangles(s);
            var result = new List<int>(triangles.Length / 2);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = remap[triangles[t]], b = remap[triangles[t + 1]], c = remap[triangles[t + 2]];
                total++;
                if (a == b || b == c || a == c)
                    continue;
                result.Add(a);
                result.Add(b);
                result.Add(c);
                kept++;
            }
            subMeshes[s] = [.. result];
        }
        if (kept > total * 0.8f)
            return null;
        coarse.Vertices = [.. positions.Select((p, i) => p / counts[i])];
        coarse.Normals = [.. clusterNormals.Select(n => n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY)];
        coarse.Uvs = [.. uvs];
        coarse.Colors = source.Colors is null ? null : [.. colors];
        for (var s = 0; s < subMeshes.Length; s++)
            coarse.SetTriangles(subMeshes[s], s);
        return coarse;
    }

    /// <summary>Which of the six axis directions a normal leans to most: faces of a box stay apart.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z)
            return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z)
            return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
