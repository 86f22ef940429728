using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Turns a frame's draw list into draw calls: culls by frustum and distance, sorts opaque items by
/// material and mesh so repeats become one instanced call, and orders transparent ones far to near.
/// Prepared once per frame, drawn once per eye.
/// </summary>
internal sealed class MeshBatcher(GraphicsDevice device)
{
    private readonly Dictionary<MaterialData, int> _materialIndex = [];
    private readonly List<MaterialData> _materials = [];
    private SortEntry[] _entries = new SortEntry[256];
    private RlMesh[][] _chunks = new RlMesh[256][];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _count;

    public int Visible => _count;

    public int Culled { get; private set; }

    /// <summary>
    /// Culls and sorts the frame's items for the view. Fog runs from <paramref name="fogStart"/> to
    /// <paramref name="fogEnd"/> metres from the eye.
    /// </summary>
    public void Prepare(DrawList list, in CameraView camera, float aspect, float maxDistance, float eyeMargin, float fogStart = float.PositiveInfinity, float fogEnd = float.PositiveInfinity)
    {
        _materialIndex.Clear();
        _materials.Clear();
        _count = 0;
        Culled = 0;
        var frustum = new Frustum(camera.ViewProjection(aspect));
        var items = list.Items;
        EnsureCapacity(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var world = Frustum.Transform(item.Mesh.Bounds, item.World).Expand(eyeMargin);
            var centre = Vector3.Distance(camera.Position, world.Center);
            var distance = MathF.Max(0f, centre - world.Extents.Length());
            if (distance > maxDistance || !frustum.Intersects(world))
            {
                device.Meshes.Keep(item.Mesh); // out of view for now, not gone
                Culled++;
                continue;
            }
            var (meshId, chunks) = device.Meshes.Get(item.Mesh, item.SubMesh);
            if (chunks.Length == 0)
                continue;
            if (!_materialIndex.TryGetValue(item.Material, out var material))
            {
                material = _materials.Count;
                _materialIndex[item.Material] = material;
                _materials.Add(item.Material);
            }
            var transparent = item.Material.Kind is ShaderKind.Transparent or ShaderKind.Additive;
            var depth = transparent ? Vector3.DistanceSquared(camera.Position, world.Center) : centre;
            _chunks[_count] = chunks;
            _fogPerVertex[_count] = FogPerVertex(device.Meshes.LongestEdge(item.Mesh, item.SubMesh) * LargestScale(item.World), distance, centre + world.Extents.Length(), fogStart, fogEnd);
            _instances[_count] = GlSpace.Model(item.World);
            _entries[_count] = new SortEntry(transparent, material, (meshId << 8) | (item.SubMesh & 0xFF), depth, _count);
            _count++;
        }
        _entries.AsSpan(0, _count).Sort(SortOrder);
        OrderRunsNearFirst();
        // Instanced calls read matrices from one contiguous span, so lay them out in draw order.
        for (var i = 0; i < _count; i++)
            _sortedInstances[i] = _instances[_entries[i].Slot];
    }

    private readonly List<(float Nearest, int Start, int Length)> _runs = [];
    private SortEntry[] _reordered = new SortEntry[256];

    /// <summary>
    /// Puts the opaque runs (one draw call each) in order of their nearest item's centre, so what stands in
    /// front, such as the car and the gun, is drawn first and the depth test spares the pixels behind it
    /// their shading.
    /// </summary>
    private void OrderRunsNearFirst()
    {
        _runs.Clear();
        var i = 0;
        while (i < _count && !_entries[i].Transparent)
        {
            var run = RunLength(i);
            var nearest = float.PositiveInfinity;
            for (var j = i; j < i + run; j++)
                nearest = MathF.Min(nearest, _entries[j].Depth);
            _runs.Add((nearest, i, run));
            i += run;
        }
        _runs.Sort(NearestFirst);
        var next = 0;
        foreach (var (_, start, length) in _runs)
        {
            Array.Copy(_entries, start, _reordered, next, length);
            next += length;
        }
        Array.Copy(_reordered, 0, _entries, 0, next);
    }

    /// <summary>How many opaque entries from <paramref name="start"/> share its material and mesh: one draw call.</summary>
    private int RunLength(int start)
    {
        var first = _entries[start];
        var run = 1;
        while (start + run < _count && !_entries[start + run].Transparent && _entries[start + run].Material == first.Material && _entries[start + run].Mesh == first.Mesh)
            run++;
        return run;
    }

    private Matrix4x4[] _sortedInstances = new Matrix4x4[256];
    private bool[] _fogPerVertex = new bool[256];

    /// <summary>
    /// Whether fog worked out per vertex looks as it would per pixel on a mesh whose longest edge in the world
    /// is <paramref name="longestEdge"/> and which lies between <paramref name="near"/> and <paramref name="far"/>
    /// metres from the eye: its edges are short, or the fog is the same all over it (none or all).
    /// </summary>
    internal static bool FogPerVertex(float longestEdge, float near, float far, float fogStart, float fogEnd) =>
        longestEdge <= LitShaders.VertexFogMaxEdge || far <= fogStart || near >= fogEnd;

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    /// <summary>Triangles the last <see cref="DrawOpaque"/> and <see cref="DrawTransparent"/> calls drew.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Opaque triangles after which the drawing so far is handed to the driver (<see cref="GlSubmit"/>), so its
    /// pixels are drawn while the rest is sent; 0 sends the whole pass at once.
    /// </summary>
    public int SubmitEvery { get; init; }

    /// <summary>Draws the prepared opaque items (their environment uniforms already set); returns the draw calls made.</summary>
    public int DrawOpaque(IMeshPrograms programs)
    {
        Triangles = 0;
        var calls = 0;
        var submitted = 0;
        var i = 0;
        while (i < _count && !_entries[i].Transparent)
        {
            var run = RunLength(i);
            calls += DrawRun(programs, i, run);
            i += run;
            if (SubmitEvery > 0 && Triangles - submitted >= SubmitEvery)
            {
                GlSubmit.Now();
                submitted = Triangles;
            }
        }
        _firstTransparent = i;
        return calls;
    }

    /// <summary>Draws the prepared transparent items far to near, blended, without writing depth; call after <see cref="DrawOpaque"/>.</summary>
    public int DrawTransparent(IMeshPrograms programs)
    {
        if (_firstTransparent >= _count)
            return 0;
        var calls = 0;
        Rlgl.DisableDepthMask();
        var additive = false;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = _firstTransparent; i < _count; i++)
        {
            var adds = _materials[_entries[i].Material].Kind == ShaderKind.Additive;
            if (adds != additive)
            {
                additive = adds;
                Raylib.EndBlendMode();
                Raylib.BeginBlendMode(adds ? BlendMode.Additive : BlendMode.Alpha);
            }
            calls += DrawRun(programs, i, 1);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private int _firstTransparent;

    private unsafe int DrawRun(IMeshPrograms programs, int start, int count)
    {
        var data = _materials[_entries[start].Material];
        var instanced = count > 1;
        ref var material = ref device.MeshMaterial;
        var fogPerVertex = true;
        for (var i = start; i < start + count; i++)
            fogPerVertex &= _fogPerVertex[_entries[i].Slot];
        // Static batches are built in the world: the vertex program then skips the model transform.
        var worldSpace = !instanced && _sortedInstances[start].IsIdentity;
        material.Shader = programs.Use(data, instanced, fogPerVertex, worldSpace).Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(data.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D
        {
            Id = data.TextureId != 0 ? data.TextureId : Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var chunks = _chunks[_entries[start].Slot];
        foreach (var chunk in chunks)
        {
            if (instanced)
            {
                fixed (Matrix4x4* transforms = &_sortedInstances[start])
                    Raylib.DrawMeshInstanced(chunk, material, transforms, count);
            }
            else
                Raylib.DrawMesh(chunk, material, _sortedInstances[start]);
            Triangles += chunk.TriangleCount * count;
        }
        return chunks.Length;
    }

    private void EnsureCapacity(int items)
    {
        if (_entries.Length >= items)
            return;
        var size = Math.Max(items, _entries.Length * 2);
        Array.Resize(ref _entries, size);
        Array.Resize(ref _chunks, size);
        Array.Resize(ref _instances, size);
        Array.Resize(ref _sortedInstances, size);
        Array.Resize(ref _fogPerVertex, size);
        Array.Resize(ref _reordered, size);
    }

    private readonly record struct SortEntry(bool Transparent, int Material, int Mesh, float Depth, int Slot);

    // Cached delegates: sorting by an IComparer wraps its Compare in a new delegate on every call.
    private static readonly Comparison<(float Nearest, int Start, int Length)> NearestFirst = (a, b) =>
        a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Start.CompareTo(b.Start);

    private static readonly Comparison<SortEntry> SortOrder = (a, b) =>
    {
        if (a.Transparent != b.Transparent)
            return a.Transparent ? 1 : -1;
        if (a.Transparent)
            return b.Depth.CompareTo(a.Depth);
        var byMaterial = a.Material.CompareTo(b.Material);
        return byMaterial != 0 ? byMaterial : a.Mesh.CompareTo(b.Mesh);
    };
}
