namespace CoasterSiege.Platform;

/// <summary>Draws a mesh with one material per sub-mesh at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>Shared materials, one per sub-mesh; a missing one repeats the last.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value;
            _ownsMaterial = false;
        }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            _materials = value is null ? [] : [value];
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use, so a change affects it alone.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0)
                return null;
            if (!_ownsMaterial)
            {
                _materials = [.. _materials];
                _materials[0] = _materials[0].Clone();
                _ownsMaterial = true;
            }
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>Never moves: the renderer may merge it with other static geometry of the same material.</summary>
    public bool IsStatic { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>Scenery the lower quality levels thin out (lamp posts, props); the level reads the same without it.</summary>
    public bool IsDecoration { get; set; }

    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null)
                return new Bounds(Transform.Position, default);
            var local = Mesh.Bounds;
            var m = Transform.LocalToWorld;
            var center = System.Numerics.Vector3.Transform(local.Center, m);
            var e = local.Extents;
            var extents = new System.Numerics.Vector3(
                (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
                (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
                (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
            return new Bounds(center, extents);
        }
    }

    public Material MaterialFor(int subMesh) => _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>Where the rendering registry holds this renderer while it is enabled; -1 while it is not.</summary>
    internal int RenderSlot { get; set; } = -1;

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);
}
