using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Shadows on the ground by the shadow choice (capped by the quality level): LOW a soft disc under each moving
/// model, MEDIUM the models' own shapes flattened along the sun, HIGH those farther out and the level's fixed
/// structures (supports, track, posts) too, VERY HIGH farther still. The ground is the walkable height of the
/// level. The moving shadows are flattened on the CPU into one mesh a frame, so they cost one draw however many
/// enemies there are; the fixed structures' shadows are flattened once and kept until the level changes.
/// </summary>
internal sealed class ShadowCasters
{
    public const float BlobAlpha = 0.42f;
    public const float ShapeAlpha = 0.38f;
    public const float Lift = 0.03f;          // metres above the ground, against flicker with it
    public const float FadeHeight = 8f;       // metres above the ground at which a blob has faded away
    private const int DiscSegments = 20;
    private static readonly float[] Reach = [0f, 40f, 50f, 80f, 120f]; // metres of moving shadows by level

    private readonly Dictionary<SceneObject, (Vector3 Min, Vector3 Max)> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly StaticShadows _statics = new();
    private const int VertexStep = 1024;      // the moving mesh's arrays grow and shrink in steps
    private const int IndexStep = 3 * 1024;

    private readonly Mesh _moving = new("Moving shadows");
    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private Vector3[] _movingPositions = [];
    private Color[] _movingColors = [];
    private int[] _movingTriangles = [];

    public static int Level(GraphicsSettings settings) => Math.Clamp(Math.Min(settings.ShadowQuality, settings.Quality.MaxShadowQuality), 0, Reach.Length - 1);

    public void Fill(RenderFrame frame, World world, DetailMeshes details)
    {
        var rendering = world.Rendering;
        var level = Level(rendering.Settings);
        if (level == 0)
            return;
        var sun = Vector3.Normalize(rendering.SunDirection);
        if (sun.Y > -0.1f)
            return; // a sun at the horizon throws no shadow worth drawing
        var eye = frame.Camera.Position;
        _positions.Clear();
        _colors.Clear();
        _triangles.Clear();
        if (level == 1)
            AddBlobs(rendering, world.Navigation, eye, Reach[level]);
        else
            AddShapes(rendering, world.Navigation, details, eye, Reach[level], sun);
        if (_triangles.Count > 0)
        {
            FillMoving();
            frame.Shadows.Add(new ShadowItem(_moving, 0, Matrix4x4.Identity, 1f));
        }
        if (level >= 3)
            _statics.Add(frame.Shadows, rendering, world.Navigation, sun);
    }

    /// <summary>
    /// Puts this frame's shadows into the moving mesh. Its arrays are kept from frame to frame: made fresh each
    /// frame they were hundreds of kilobytes of garbage a frame with many enemies about. The slack past this frame's
    /// count repeats the first vertex, and its triangles collapse onto that vertex, so it draws nothing.
    /// </summary>
    private void FillMoving()
    {
        var vertices = Capacity(_movingPositions.Length, _positions.Count, VertexStep);
        if (_movingPositions.Length != vertices)
        {
            _movingPositions = new Vector3[vertices];
            _movingColors = new Color[vertices];
            _moving.Normals = new Vector3[vertices];
            _moving.Uvs = new Vector2[vertices];
        }
        _positions.CopyTo(_movingPositions);
        Array.Fill(_movingPositions, _positions[0], _positions.Count, vertices - _positions.Count);
        _colors.CopyTo(_movingColors);
        var indices = Capacity(_movingTriangles.Length, _triangles.Count, IndexStep);
        if (_movingTriangles.Length != indices)
            _movingTriangles = new int[indices];
        _triangles.CopyTo(_movingTriangles);
        Array.Fill(_movingTriangles, 0, _triangles.Count, indices - _triangles.Count);
        _moving.Vertices = _movingPositions;
        _moving.Colors = _movingColors;
        _moving.SetTriangles(_movingTriangles, 0);
    }

    // Doubles past the count and never shrinks: waves of enemies come and go, and every array dropped (large, so
    // collected only with the oldest generation) would pile up until that rare collection.
    private static int Capacity(int current, int count, int step)
    {
        var needed = (count + step - 1) / step * step;
        return needed > current ? Math.Max(needed, current * 2) : current;
    }

    /// <summary>Moves every point along the sun's rays onto the plane y = <paramref name="height"/> (row vectors: p' = p·M).</summary>
    public static Matrix4x4 Flatten(float height, Vector3 sun)
    {
        var x = sun.X / sun.Y;
        var z = sun.Z / sun.Y;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            -x, 0f, -z, 0f,
            0f, 0f, 1f, 0f,
            height * x, height, height * z, 1f);
    }

    /// <summary>A moving, solid model within the shadows' reach of the eye.</summary>
    private static bool CastsWithin(MeshRenderer r, Vector3 eye, float reach, out Bounds bounds)
    {
        bounds = default;
        if (!r.CastShadows || r.IsStatic || r.Mesh is not { SubMeshCount: > 0 } || r.SharedMaterials.Length == 0
            || r.SceneObject.Layer == Layers.UI || r.SharedMaterials[0].IsTransparent || r.SharedMaterials[0].Shader == Shaders.Reticle)
            return false;
        bounds = r.WorldBounds;
        return Vector3.DistanceSquared(eye, bounds.Center) <= reach * reach;
    }

    /// <summary>One disc per model: its parts are gathered under the object that carries its collider.</summary>
    private void AddBlobs(Platform.Rendering rendering, Navigation navigation, Vector3 eye, float reach)
    {
        _groups.Clear();
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!CastsWithin(r, eye, reach, out var bounds))
                continue;
            var owner = r.GetComponentInParent<Collider>()?.SceneObject ?? r.SceneObject;
            var (min, max) = (bounds.Center - bounds.Extents, bounds.Center + bounds.Extents);
            _groups[owner] = _groups.TryGetValue(owner, out var known) ? (Vector3.Min(known.Min, min), Vector3.Max(known.Max, max)) : (min, max);
        }
        foreach (var (min, max) in _groups.Values)
        {
            var centre = (min + max) * 0.5f;
            var ground = navigation.HeightAt(centre.X, centre.Z);
            var above = min.Y - ground;
            if (above < -0.5f)
                continue; // below the walkable ground: in a pit or under the station
            var radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.6f;
            var alpha = BlobAlpha * (1f - Math.Clamp(above / FadeHeight, 0f, 1f));
            if (alpha > 0.01f && radius >= 0.05f)
                AddDisc(new Vector3(centre.X, ground + Lift, centre.Z), radius, alpha);
        }
    }

    // Wound so the face turned up survives the shadow pass's culling, as a flattened sun-facing face does.
    private void AddDisc(Vector3 centre, float radius, float alpha)
    {
        var first = _positions.Count;
        var solid = new Color(0f, 0f, 0f, alpha);
        _positions.Add(centre);
        _colors.Add(solid);
        for (var i = 0; i < DiscSegments; i++)
        {
            var a = i * MathF.Tau / DiscSegments;
            _positions.Add(centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
            _colors.Add(solid with { A = 0f }); // soft edge
            _triangles.Add(first);
            _triangles.Add(first + 1 + ((i + 1) % DiscSegments));
            _triangles.Add(first + 1 + i);
        }
    }

    private void AddShapes(Platform.Rendering rendering, Navigation navigation, DetailMeshes details, Vector3 eye, float reach, Vector3 sun)
    {
        var renderers = rendering.Renderers;
        var shade = new Color(0f, 0f, 0f, ShapeAlpha);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!CastsWithin(r, eye, reach, out var bounds))
                continue;
            var ground = navigation.HeightAt(bounds.Center.X, bounds.Center.Z);
            if (bounds.Center.Y + bounds.Extents.Y < ground)
                continue;
            var mesh = details.Coarse(r.Mesh!); // a shadow shows no small parts
            var flatten = r.Transform.LocalToWorld * Flatten(ground + Lift, sun);
            var first = _positions.Count;
            foreach (var v in mesh.Vertices)
            {
                _positions.Add(Vector3.Transform(v, flatten));
                _colors.Add(shade);
            }
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                foreach (var index in mesh.GetTriangles(s))
                    _triangles.Add(first + index);
            }
        }
    }
}
