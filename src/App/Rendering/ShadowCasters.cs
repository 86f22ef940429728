using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Shadows on the ground by the shadow choice (capped by the quality level): LOW a soft disc under each moving
/// model, MEDIUM the models' own shapes flattened along the sun, HIGH those farther out and the level's fixed
/// structures (supports, track, posts) too, VERY HIGH farther still. The ground is the walkable height of the
/// level; the fixed structures' shadows are flattened once into one mesh and kept until the level changes.
/// </summary>
internal sealed class ShadowCasters
{
    public const float BlobAlpha = 0.42f;
    public const float ShapeAlpha = 0.38f;
    public const float Lift = 0.03f;          // metres above the ground, against flicker with it
    public const float FadeHeight = 8f;       // metres above the ground at which a blob has faded away
    private static readonly float[] Reach = [0f, 40f, 50f, 80f, 120f]; // metres of moving shadows by level

    private static readonly Mesh Disc = BuildDisc(20);

    private readonly Dictionary<SceneObject, (Vector3 Min, Vector3 Max)> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly StaticShadows _statics = new();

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
        var reach = Reach[level];
        var navigation = world.Navigation;
        if (level == 1)
            AddBlobs(frame.Shadows, rendering, navigation, eye, reach);
        else
            AddShapes(frame.Shadows, rendering, navigation, details, eye, reach, sun);
        if (level >= 3)
            _statics.Add(frame.Shadows, rendering, navigation, sun);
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
    private void AddBlobs(ShadowList shadows, Platform.Rendering rendering, Navigation navigation, Vector3 eye, float reach)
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
            if (alpha <= 0.01f || radius < 0.05f)
                continue;
            var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre.X, ground + Lift, centre.Z);
            shadows.Add(new ShadowItem(Disc, 0, world, alpha));
        }
    }

    private static void AddShapes(ShadowList shadows, Platform.Rendering rendering, Navigation navigation, DetailMeshes details, Vector3 eye, float reach, Vector3 sun)
    {
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!CastsWithin(r, eye, reach, out var bounds))
                continue;
            var ground = navigation.HeightAt(bounds.Center.X, bounds.Center.Z);
            if (bounds.Center.Y + bounds.Extents.Y < ground)
                continue;
            var mesh = details.Coarse(r.Mesh!); // a shadow shows no small parts
            var world = r.Transform.LocalToWorld * Flatten(ground + Lift, sun);
            for (var s = 0; s < mesh.SubMeshCount; s++)
                shadows.Add(new ShadowItem(mesh, s, world, ShapeAlpha));
        }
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

    private static Mesh BuildDisc(int segments)
    {
        var vertices = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var triangles = new int[segments * 3];
        normals[0] = Vector3.UnitY;
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            vertices[i + 1] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            normals[i + 1] = Vector3.UnitY;
            triangles[(i * 3) + 0] = 0;
            triangles[(i * 3) + 1] = 1 + ((i + 1) % segments);
            triangles[(i * 3) + 2] = 1 + i;
        }
        var disc = new Mesh("Shadow disc") { Vertices = vertices, Normals = normals, Uvs = new Vector2[segments + 1] };
        disc.SetTriangles(triangles, 0);
        return disc;
    }
}
