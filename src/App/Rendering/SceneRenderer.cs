using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Turns what a world has to show (its enabled renderers, effects, cameras and light) into a frame for the
/// backend. It reads the engine's registries only; nothing here walks the scene graph.
/// </summary>
internal sealed class SceneRenderer(TextureCache textures, StaticBatcher statics, UiRenderer ui)
{
    private static readonly SceneLighting DefaultLighting = new();

    private readonly DetailMeshes _details = new();
    private readonly ShadowCasters _shadows = new();
    private SceneLighting _lighting = DefaultLighting;
    private Func<Material, MaterialData>? _toMaterialData; // kept: a method group makes a new delegate each frame

    public void Fill(RenderFrame frame, World world)
    {
        frame.Clear();
        var rendering = world.Rendering;
        var camera = rendering.MainCamera;
        var mask = camera?.CullingMask ?? Layers.Everything;
        if (camera is not null)
            frame.Camera = new CameraView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip);
        frame.Lighting = Lighting(rendering, camera);
        AddMeshes(frame, rendering, mask);
        AddParticles(frame, rendering, mask);
        _shadows.Fill(frame, world, _details);
        ui.Fill(frame, world);
        AdRenderer.Fill(frame, world);
    }

    private SceneLighting Lighting(Platform.Rendering rendering, Camera? camera)
    {
        var env = rendering.Environment;
        var sun = rendering.Sun;
        // The quality level draws nearer or farther, and the fog closes in or opens with it so the cut stays hidden.
        var reach = rendering.Settings.Quality.DrawDistance;
        var far = MathF.Min(camera?.FarClip ?? 500f, env.Fog ? env.FogEnd * reach : float.PositiveInfinity);
        var direction = rendering.SunDirection;
        var color = sun?.Color ?? DefaultLighting.LightColor;
        var intensity = sun?.Intensity ?? (sun is null ? 0.6f : 1f);
        var fogStart = env.Fog ? env.FogStart * reach : 1e6f;
        var fogEnd = env.Fog ? env.FogEnd * reach : 2e6f;
        // Far land fades into the fog like the level's own ground does.
        var skyGround = env.Fog ? Platform.Color.Lerp(env.Ground, env.FogColor, 0.45f) : env.Ground;
        var drawDistance = float.IsFinite(far) ? far : 1000f;
        var last = _lighting;
        // The light seldom changes: the last frame's record is kept rather than a new one made each frame.
        if (last.LightDirection == direction && last.LightColor == color && last.LightIntensity == intensity && last.Ambient == env.Ambient
            && last.FogColor == env.FogColor && last.FogStart == fogStart && last.FogEnd == fogEnd && last.SkyZenith == env.SkyTop
            && last.SkyGround == skyGround && last.MaxDrawDistance == drawDistance)
            return last;
        return _lighting = DefaultLighting with
        {
            LightDirection = direction,
            LightColor = color,
            LightIntensity = intensity,
            Ambient = env.Ambient,
            FogColor = env.FogColor,
            FogStart = fogStart,
            FogEnd = fogEnd,
            SkyZenith = env.SkyTop,
            SkyGround = skyGround,
            MaxDrawDistance = drawDistance,
        };
    }

    private void AddMeshes(RenderFrame frame, Platform.Rendering rendering, int mask)
    {
        var settings = rendering.Settings;
        var eye = frame.Camera.Position;
        var tanHalfFov = MathF.Tan(frame.Camera.FovY * MathF.PI / 360f);
        var fogEnd = frame.Lighting.FogEnd;
        statics.Update(rendering, _toMaterialData ??= ToMaterialData);
        foreach (var (mesh, coarse, material) in statics.Batches)
        {
            var far = DetailMeshes.StaticIsFar(Distance(eye, mesh.Bounds), fogEnd, settings);
            frame.Meshes.Add(far ? coarse : mesh, 0, material, Matrix4x4.Identity);
        }
        var decorations = settings.Quality.DecorationDensity;
        var renderers = rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (r.IsStatic || mesh is null || mesh.SubMeshCount == 0 || r.SharedMaterials.Length == 0 || ((1 << r.SceneObject.Layer) & mask) == 0)
                continue;
            var world = r.Transform.LocalToWorld;
            if (r.SharedMaterials[0].Shader == Shaders.Reticle)
            {
                AddReticle(frame, r.SharedMaterials[0], mesh, world);
                continue;
            }
            var bounds = r.WorldBounds;
            if (r.IsDecoration && !DetailMeshes.KeepDecoration(bounds.Center, decorations))
                continue;
            var shown = _details.For(mesh, Distance(eye, bounds), bounds.Extents.Length(), tanHalfFov, settings);
            for (var s = 0; s < shown.SubMeshCount; s++)
                frame.Meshes.Add(shown, s, ToMaterialData(r.MaterialFor(s)), world);
        }
    }

    /// <summary>The reticle is no lit mesh: its own program places the ring from the material's three floats.</summary>
    private static void AddReticle(RenderFrame frame, Material m, Mesh mesh, in System.Numerics.Matrix4x4 world) =>
        frame.Reticles.Add(new ReticleItem(mesh, world, m.Color, m.GetFloat("_InnerDiameter"), m.GetFloat("_OuterDiameter"), m.GetFloat("_DistanceInMeters")));

    /// <summary>Share of the view's height above which a particle starts to fade out; it is gone once it fills the view.</summary>
    internal const float FadeAboveViewShare = 0.6f;

    /// <summary>
    /// How much of a particle of <paramref name="size"/> metres at <paramref name="distance"/> shows: all of it
    /// until it fills more than <see cref="FadeAboveViewShare"/> of the view's height, none once it fills the
    /// view. A puff of smoke or mist at the eye is a pale veil over the whole view, and it would cost a blended
    /// pass over every pixel of it.
    /// </summary>
    internal static float NearFade(float size, float distance, float tanHalfFov)
    {
        var share = size / (2f * MathF.Max(distance, 1e-4f) * tanHalfFov);
        return Math.Clamp((1f - share) / (1f - FadeAboveViewShare), 0f, 1f);
    }

    private static void AddParticles(RenderFrame frame, Platform.Rendering rendering, int mask)
    {
        var density = rendering.Settings.Quality.ParticleDensity;
        var eye = frame.Camera.Position;
        var tanHalfFov = MathF.Tan(frame.Camera.FovY * MathF.PI / 360f);
        var effects = rendering.Effects;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (((1 << effect.SceneObject.Layer) & mask) == 0)
                continue;
            // Every particle whose step along the density crosses a whole number: an even share of each effect.
            var n = 0;
            foreach (ref readonly var p in effect.Particles)
            {
                n++;
                if (density < 1f && MathF.Floor(n * density) <= MathF.Floor((n - 1) * density))
                    continue;
                var size = effect.SizeAt(p);
                var fade = NearFade(size, Vector3.Distance(eye, p.Position), tanHalfFov);
                if (fade <= 0f)
                    continue;
                var color = effect.ColorAt(p);
                frame.Particles.Add(p.Position, size, fade < 1f ? color with { A = color.A * fade } : color, effect.Additive);
            }
        }
    }

    /// <summary>From the eye to the nearest side of the bounds' sphere, 0 inside.</summary>
    private static float Distance(Vector3 eye, Bounds bounds) =>
        MathF.Max(0f, Vector3.Distance(eye, bounds.Center) - bounds.Extents.Length());

    private MaterialData ToMaterialData(Material m)
    {
        var kind = m.Shader is Shaders.Unlit or Shaders.Reticle ? ShaderKind.Unlit
            : m.Shader == Shaders.Additive ? ShaderKind.Additive
            : m.IsTransparent ? ShaderKind.Transparent
            : ShaderKind.Lit;
        var emission = m.Emission;
        var texture = m.Texture is { } t ? textures.Get(t) : 0u;
        return new MaterialData(m.Color, kind, texture, new Vector3(emission.R, emission.G, emission.B), m.HasProperty("_Specular") ? m.GetFloat("_Specular") : 0f, m.GetFloat("_SnowOpacity"));
    }
}
