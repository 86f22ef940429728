using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Coarse copies of procedural models for far views, by vertex clustering: the vertices in one cell of a grid over
/// the mesh move to one point, and triangles that collapse are dropped. Vertices of a cell that face different
/// ways stay apart at that point, so large faces stay flat and keep their sub-mesh (so their material) while the
/// faces either side of an edge still meet. A closed model's copy is closed too, or there is none.
/// </summary>
public static class MeshSimplifier
{
    public const int DefaultCells = 7; // grid cells along the longest side of the bounds

    /// <summary>The coarse copy, or null when clustering would not remove at least a fifth of the triangles or would remove them all.</summary>
    public static Mesh? Coarse(Mesh source, int cellsAlongLongestSide = DefaultCells)
    {
        var bounds = source.Bounds;
        var size = bounds.Extents * 2f;
        var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (longest <= 0f || source.Vertices.Length < 24)
            return null;
        if (!IsClosed(source))
            return Cluster(source, cellsAlongLongestSide);
        // Clustering can pinch two sheets of a closed model onto one edge; a grid a little finer or coarser
        // usually does not. A model no grid keeps whole draws fine rather than with slits.
        foreach (var cells in (ReadOnlySpan<int>)[cellsAlongLongestSide, cellsAlongLongestSide + 1, cellsAlongLongestSide - 1, cellsAlongLongestSide + 2])
        {
            if (cells >= 2 && Cluster(source, cells) is { } coarse && IsClosed(coarse))
                return coarse;
        }
        return null;
    }

    /// <summary>
    /// Whether every edge is shared by exactly two triangles, over all sub-meshes, counting vertices at one
    /// position as one: no hole or slit shows through it from any side.
    /// </summary>
    public static bool IsClosed(Mesh mesh)
    {
        var ids = Welded(mesh);
        var edges = new Dictionary<(int, int), int>();
        var any = false;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = ids[triangles[t]], b = ids[triangles[t + 1]], c = ids[triangles[t + 2]];
                if (a == b || b == c || a == c)
                    continue; // no area: it covers nothing and opens nothing
                any = true;
                Count(edges, a, b);
                Count(edges, b, c);
                Count(edges, c, a);
            }
        }
        return any && edges.Values.All(n => n == 2);
    }

    private static void Count(Dictionary<(int, int), int> edges, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    // One id per position, to a millionth of the mesh's size: the seams procedural parts leave are that close.
    private static int[] Welded(Mesh mesh)
    {
        var size = mesh.Bounds.Extents * 2f;
        var step = MathF.Max(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 1e-3f) * 1e-6f;
        var ids = new Dictionary<(long, long, long), int>();
        var result = new int[mesh.Vertices.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var v = mesh.Vertices[i] / step;
            var key = ((long)MathF.Round(v.X), (long)MathF.Round(v.Y), (long)MathF.Round(v.Z));
            if (!ids.TryGetValue(key, out var id))
                ids[key] = id = ids.Count;
            result[i] = id;
        }
        return result;
    }

    private static Mesh? Cluster(Mesh source, int cellsAlongLongestSide)
    {
        var bounds = source.Bounds;
        var size = bounds.Extents * 2f;
        var cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cellsAlongLongestSide;
        var origin = bounds.Center - bounds.Extents;

        var vertices = source.Vertices;
        var normals = source.Normals;
        var cellOf = new Dictionary<(int, int, int), int>();
        var cellSums = new List<Vector3>();
        var cellCounts = new List<int>();
        var cluster = new Dictionary<(int, int), int>();
        var remap = new int[vertices.Length];
        var place = new int[vertices.Length]; // the cell each source vertex falls in
        var clusterCell = new List<int>();
        var clusterNormals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            var local = (vertices[i] - origin) / cell;
            var at = ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y), (int)MathF.Floor(local.Z));
            if (!cellOf.TryGetValue(at, out var c))
            {
                cellOf[at] = c = cellSums.Count;
                cellSums.Add(Vector3.Zero);
                cellCounts.Add(0);
            }
            cellSums[c] += vertices[i];
            cellCounts[c]++;
            place[i] = c;
            if (!cluster.TryGetValue((c, Facing(n)), out var index))
            {
                index = clusterCell.Count;
                cluster[(c, Facing(n))] = index;
                clusterCell.Add(c);
                clusterNormals.Add(Vector3.Zero);
                uvs.Add(i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero);
                colors.Add(source.Colors is { } cs && i < cs.Length ? cs[i] : Color.White);
            }
            clusterNormals[index] += n;
            remap[i] = index;
        }

        // A triangle whose corners fall in fewer than three cells has no area left. A part thinner than a cell
        // keeps its front and back face to face: a two-sided sheet, its edges shared by the two.
        var kept = new List<(int Sub, int A, int B, int C)>();
        var total = 0;
        for (var s = 0; s < source.SubMeshCount; s++)
        {
            var triangles = source.GetTriangles(s);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                total++;
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                if (place[a] == place[b] || place[b] == place[c] || place[a] == place[c])
                    continue;
                kept.Add((s, remap[a], remap[b], remap[c]));
            }
        }
        if (kept.Count == 0 || kept.Count > total * 0.8f)
            return null; // nothing left would make the model vanish; too little gone is not worth a copy

        var coarse = new Mesh(source.Name + " (coarse)")
        {
            Vertices = [.. clusterCell.Select(c => cellSums[c] / cellCounts[c])],
            Normals = [.. clusterNormals.Select(n => n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY)],
            Uvs = [.. uvs],
            Colors = source.Colors is null ? null : [.. colors],
        };
        for (var s = 0; s < source.SubMeshCount; s++)
            coarse.SetTriangles([.. kept.Where(k => k.Sub == s).SelectMany(k => new[] { k.A, k.B, k.C })], s);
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
