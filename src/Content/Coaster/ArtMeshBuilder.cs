using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// Collects boxes into one mesh with a sub-mesh per material slot. Faces are clockwise seen from the front in
/// our left-handed frame, so (b-a)×(c-a) points out of the face, along its flat normal.
/// </summary>
internal sealed class ArtMeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int>[] _subMeshes;

    // Each face: its outward normal n and two edges u, v with u×v = n.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    public ArtMeshBuilder(int subMeshCount = 1)
    {
        _subMeshes = new List<int>[subMeshCount];
        for (var i = 0; i < subMeshCount; i++)
            _subMeshes[i] = [];
    }

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public ArtMeshBuilder Box(Vector3 min, Vector3 max, int subMesh = 0, HiddenFaces hidden = HiddenFaces.None)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        foreach (var (n, u, v) in Faces)
        {
            if ((n.Z != 0f && hidden.HasFlag(HiddenFaces.Ends)) || (n.Y != 0f && hidden.HasFlag(HiddenFaces.TopAndBottom)))
                continue;
            var c = centre + (n * half);
            var du = u * half;
            var dv = v * half;
            Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, subMesh);
        }
        return this;
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from the side <paramref name="normal"/> points to.</summary>
    public ArtMeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, int subMesh = 0)
    {
        var first = _vertices.Count;
        _vertices.AddRange([a, b, c, d]);
        _normals.AddRange([normal, normal, normal, normal]);
        _uvs.AddRange([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
        _subMeshes[subMesh].AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
        };
        for (var i = 0; i < _subMeshes.Length; i++)
            mesh.SetTriangles([.. _subMeshes[i]], i);
        return mesh;
    }
}

/// <summary>Faces of a box left out because something always covers them.</summary>
[Flags]
internal enum HiddenFaces
{
    None = 0,

    /// <summary>Its ends along Z: a piece repeated end to end, as a rail is.</summary>
    Ends = 1,

    /// <summary>Its top and bottom: a post set between two parts that cover them.</summary>
    TopAndBottom = 2,
}
