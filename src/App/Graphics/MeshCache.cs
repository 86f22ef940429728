using System.Numerics;
using CoasterSiege.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// GPU copies of engine meshes, one list of raylib meshes per sub-mesh. raylib's indices are 16-bit, so a
/// sub-mesh that touches more than 65,535 vertices is cut into chunks that each own their vertices.
/// A mesh whose Version moved since upload is uploaded again on its next use. A mesh no frame has asked
/// for in a while (its object destroyed, its scene unloaded) is freed, so a long run keeps only what it shows.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int MaxChunkVertices = ushort.MaxValue;
    private const int UnusedFramesBeforeRelease = 1800; // 30 s at 60 fps: long past an object's last frame, and a level of detail seldom waits that long to come back
    private const int SweepEveryFrames = 120;

    private readonly List<Mesh> _stale = [];
    private long _frame;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _chunkVertices = [];
    private readonly List<int> _chunkIndices = [];
    private int[] _remap = [];
    private int _nextId = 1;

    public int Count => _entries.Count;

    /// <summary>Sub-mesh chunks uploaded since the start, for the memory probe.</summary>
    public long Uploads { get; private set; }

    /// <summary>Starts a frame; now and then frees the meshes no frame asked for in a long while.</summary>
    public void BeginFrame()
    {
        if (++_frame % SweepEveryFrames != 0)
            return;
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
                _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
            Release(mesh);
        _stale.Clear();
    }

    /// <summary>Frees every mesh the current frame did not ask for: right after a scene change, the last scene's.</summary>
    public void ReleaseUnused()
    {
        foreach (var (mesh, entry) in _entries)
        {
            if (entry.LastUsed != _frame)
                _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
            Release(mesh);
        _stale.Clear();
    }

    /// <summary>Marks a mesh the frame draws or would draw if it were in view, so it keeps its GPU copy.</summary>
    public void Keep(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
            entry.LastUsed = _frame;
    }

    /// <summary>The uploaded chunks of one sub-mesh, and a stable id to sort draws by.</summary>
    public (int MeshId, RlMesh[] Chunks) Get(Mesh mesh, int subMesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(_nextId++);
            _entries[mesh] = entry;
        }
        if (entry.Version != mesh.Version || entry.SubMeshes.Length == 0)
        {
            Unload(entry);
            entry.SubMeshes = Upload(mesh);
            entry.LongestEdges = LongestEdges(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = _frame;
        return (entry.Id, (uint)subMesh < (uint)entry.SubMeshes.Length ? entry.SubMeshes[subMesh] : []);
    }

    /// <summary>The longest triangle edge of an uploaded sub-mesh, in the mesh's own units; infinite if unknown.</summary>
    public float LongestEdge(Mesh mesh, int subMesh) =>
        _entries.TryGetValue(mesh, out var entry) && (uint)subMesh < (uint)entry.LongestEdges.Length ? entry.LongestEdges[subMesh] : float.PositiveInfinity;

    private static float[] LongestEdges(Mesh mesh)
    {
        var result = new float[mesh.SubMeshCount];
        var vertices = mesh.Vertices;
        for (var s = 0; s < result.Length; s++)
        {
            var indices = mesh.GetTriangles(s);
            var longest = 0f;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                Vector3 a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
                longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            }
            result[s] = MathF.Sqrt(longest);
        }
        return result;
    }

    public void Release(Mesh mesh)
    {
        if (_entries.Remove(mesh, out var entry))
            Unload(entry);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
    }

    private RlMesh[][] Upload(Mesh mesh)
    {
        var result = new RlMesh[mesh.SubMeshCount][];
        if (_remap.Length < mesh.Vertices.Length)
            _remap = new int[mesh.Vertices.Length];
        var chunks = new List<RlMesh>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            chunks.Clear();
            var indices = mesh.GetTriangles(s);
            Array.Fill(_remap, -1, 0, mesh.Vertices.Length);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                // A triangle may bring three new vertices: close the chunk before it would overflow.
                if (_chunkVertices.Count + 3 > MaxChunkVertices)
                    chunks.Add(FlushChunk(mesh));
                // Reversed (a, c, b): see GlSpace on why the mirror needs it.
                AddVertex(indices[i]);
                AddVertex(indices[i + 2]);
                AddVertex(indices[i + 1]);
            }
            if (_chunkIndices.Count > 0)
                chunks.Add(FlushChunk(mesh));
            result[s] = [.. chunks];
        }
        return result;
    }

    private void AddVertex(int source)
    {
        if (_remap[source] < 0)
        {
            _remap[source] = _chunkVertices.Count;
            _chunkVertices.Add(source);
        }
        _chunkIndices.Add(_remap[source]);
    }

    private unsafe RlMesh FlushChunk(Mesh mesh)
    {
        var gpu = new RlMesh { VertexCount = _chunkVertices.Count, TriangleCount = _chunkIndices.Count / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var colors = mesh.Colors;
        if (colors is not null)
            gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var rgba = colors is not null ? gpu.ColorsAs<Raylib_cs.Color>() : default;
        for (var v = 0; v < _chunkVertices.Count; v++)
        {
            var source = _chunkVertices[v];
            positions[v] = GlSpace.Point(mesh.Vertices[source]);
            // Unit length, so a mesh drawn in the world needs no normalising per vertex.
            var normal = source < mesh.Normals.Length ? mesh.Normals[source] : Vector3.UnitY;
            normals[v] = normal.LengthSquared() > 0f ? GlSpace.Direction(Vector3.Normalize(normal)) : Vector3.UnitY;
            // Our uvs start at the bottom of an image, raylib's at its first (top) row.
            var uv = source < mesh.Uvs.Length ? mesh.Uvs[source] : Vector2.Zero;
            uvs[v] = new Vector2(uv.X, 1f - uv.Y);
            if (colors is not null)
                rgba[v] = GlSpace.Color(source < colors.Length ? colors[source] : CoasterSiege.Platform.Color.White);
        }
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < _chunkIndices.Count; i++)
            indices[i] = (ushort)_chunkIndices[i];
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        FreeCpuCopy(ref gpu);
        Uploads++;

        // The next chunk starts empty; vertices it shares with this one are copied again.
        foreach (var source in _chunkVertices)
            _remap[source] = -1;
        _chunkVertices.Clear();
        _chunkIndices.Clear();
        return gpu;
    }

    // The GL buffers hold the mesh now (llvmpipe keeps them in process memory); raylib's arrays would double it.
    // The indices stay: DrawMesh draws indexed only while the mesh still points at them.
    private static unsafe void FreeCpuCopy(ref RlMesh gpu)
    {
        Raylib_cs.Raylib.MemFree(gpu.Vertices);
        Raylib_cs.Raylib.MemFree(gpu.Normals);
        Raylib_cs.Raylib.MemFree(gpu.TexCoords);
        Raylib_cs.Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private static void Unload(Entry entry)
    {
        foreach (var chunks in entry.SubMeshes)
        {
            foreach (var chunk in chunks)
                Raylib_cs.Raylib.UnloadMesh(chunk);
        }
        entry.SubMeshes = [];
    }

    private sealed class Entry(int id)
    {
        public int Id { get; } = id;
        public int Version { get; set; } = -1;
        public long LastUsed { get; set; }
        public RlMesh[][] SubMeshes { get; set; } = [];
        public float[] LongestEdges { get; set; } = [];
    }
}
