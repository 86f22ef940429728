using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// The coarse detail level of every mesh drawn, made once; templates share their meshes, so there are few. A mesh
/// that changes after its copy was made is rebuilt by its owner as it moves (a trail, a bending piece): it keeps
/// its one level rather than being simplified again every frame. Copies go with their meshes (weak keys).
/// </summary>
internal sealed class DetailMeshes
{
    private sealed class Entry(int version, Mesh? coarse)
    {
        public int Version = version;
        public Mesh? Coarse = coarse;
        public bool Changing;
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Entry> _coarse = [];

    public const float StaticGridMetres = 0.75f;   // merged level geometry: rails and ties melt only where they are a pixel wide
    public const float StaticCoarseShare = 0.45f;  // share of the fog distance beyond which a cell of level geometry draws coarse

    /// <summary>The coarse copy of a model, or the mesh itself when it has nothing to lose.</summary>
    public Mesh Coarse(Mesh mesh) => Coarse(mesh, MeshSimplifier.DefaultCells);

    /// <summary>The coarse copy of merged level geometry, on a grid of fixed size rather than one scaled to the mesh.</summary>
    public Mesh CoarseStatic(Mesh mesh)
    {
        var size = mesh.Bounds.Extents * 2f;
        var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return Coarse(mesh, Math.Max(MeshSimplifier.DefaultCells, (int)(longest / StaticGridMetres)));
    }

    /// <summary>Drops the coarse copy of a mesh that will not be drawn again.</summary>
    public void Forget(Mesh mesh) => _coarse.Remove(mesh);

    /// <summary>
    /// A merged cell draws coarse when all of it lies in the far part of the fog. The maximum level does not
    /// apply here: the cell the rider sits in is level geometry up close, and coarse it would read as broken.
    /// </summary>
    public static bool StaticIsFar(float distance, float fogEnd, GraphicsSettings settings) =>
        distance > StaticCoarseShare * fogEnd * Math.Max(settings.LodBias, 0.01f);

    private Mesh Coarse(Mesh mesh, int cells)
    {
        if (!_coarse.TryGetValue(mesh, out var entry))
        {
            _coarse.Add(mesh, entry = new Entry(mesh.Version, MeshSimplifier.Coarse(mesh, cells)));
        }
        else if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            entry.Coarse = null;
            entry.Changing = true;
        }
        return entry.Changing ? mesh : entry.Coarse ?? mesh;
    }

    /// <summary>The mesh a renderer draws at this distance: fine or coarse by its share of the view.</summary>
    public Mesh For(Mesh mesh, float distance, float radius, float tanHalfFov, GraphicsSettings settings) =>
        DetailLevels.Choose(distance, radius, tanHalfFov, settings.LodBias, settings.MaximumLodLevel) == DetailLevels.Fine ? mesh : Coarse(mesh);

    /// <summary>
    /// Whether a decoration is kept at this density: a fixed share picked by where it stands, so the same posts
    /// stay from frame to frame and run to run.
    /// </summary>
    public static bool KeepDecoration(System.Numerics.Vector3 position, float density)
    {
        if (density >= 1f)
            return true;
        // HashCode is seeded per process; this spatial hash is the same in every run.
        var hash = unchecked(((uint)(int)MathF.Floor(position.X * 4f) * 73856093u) ^ ((uint)(int)MathF.Floor(position.Z * 4f) * 19349663u));
        hash = unchecked((hash ^ 0x9E3779B9u) * 0x85EBCA6Bu);
        hash ^= hash >> 13;
        return (hash % 1000u) < density * 1000f;
    }
}
