using System.Numerics;

namespace CoasterSiege.App.Graphics;

/// <summary>What a mesh program computes; each combination is its own compiled program.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Ambient and sun; without it the albedo is shown as it is (plus emission and fog).</summary>
    Lighting = 1,
    /// <summary>A highlight from the sun, which needs the normal and the eye per pixel.</summary>
    Specular = 2,
    Texture = 4,
    Instanced = 8,
    /// <summary>Snow on the faces that look up, by the material's "_SnowOpacity", worked out per vertex.</summary>
    Snow = 16,
    /// <summary>Fog and the whole colour per vertex: the pixel only interpolates (and fetches its texture, adds a highlight). For meshes of small triangles or even fog.</summary>
    VertexFog = 32,
    /// <summary>The mesh is already in the world (the identity model matrix, unit normals): its vertices are used as they are.</summary>
    WorldSpace = 64,
    /// <summary>
    /// With <see cref="Specular"/>: the highlight takes the eye's direction from the pixel's place on the screen
    /// instead of a half-way vector interpolated from the vertices. The software rasteriser sets up every
    /// interpolated vec4 of every triangle on the thread that sends the frame, so a static batch (many small
    /// triangles, few pixels each) is cheaper with one slot fewer and a few more instructions per pixel; a
    /// single mesh close by (the car, the gun: few triangles, many pixels) is not.
    /// </summary>
    PixelEye = 128,
}

/// <summary>
/// The mesh programs, one per feature set, compiled on first use. On a software rasteriser every
/// instruction of the fragment program is paid per pixel, so a material gets only what it shows: no
/// texture fetch without a texture, no highlight without specular, and the sun's diffuse light per vertex
/// (exact on flat faces, where a directional light gives one value per face).
/// </summary>
internal sealed class LitShaders : IMeshPrograms, IDisposable
{
    /// <summary>
    /// Metres. Distance is not linear across a triangle, but over an edge this short its interpolation is
    /// off by less than 0.2 m wherever fog starts (40 m and more away): far below one step of the fog's colour.
    /// </summary>
    public const float VertexFogMaxEdge = 8f;

    private readonly ShaderProgram?[] _programs = new ShaderProgram?[256];
    private readonly int[] _applied = new int[256];
    private SceneLighting _lighting = new();
    private Vector3 _viewPos;
    private Vector4 _viewRays;
    private (Vector3 X, Vector3 Y, Vector3 Origin) _pixelRays;
    private int _environment = 1;

    public static LitFeatures FeaturesOf(in MaterialData material, bool instanced, bool fogPerVertex, bool worldSpace = false)
    {
        var features = instanced ? LitFeatures.Instanced : worldSpace ? LitFeatures.WorldSpace : LitFeatures.None;
        if (material.TextureId != 0)
            features |= LitFeatures.Texture;
        if (material.Kind is not (ShaderKind.Unlit or ShaderKind.Additive))
        {
            features |= LitFeatures.Lighting;
            if (material.Specular > 0f)
                features |= LitFeatures.Specular | ((features & LitFeatures.WorldSpace) != 0 ? LitFeatures.PixelEye : LitFeatures.None);
            if (material.Snow > 0f)
                features |= LitFeatures.Snow;
        }
        if (fogPerVertex)
            features |= LitFeatures.VertexFog;
        return features;
    }

    /// <summary>
    /// Light, fog and eye for the view about to be drawn into the viewport at (x, y) of the given size in the
    /// target's pixels; programs pick them up when next used.
    /// </summary>
    public void SetEnvironment(SceneLighting lighting, in CameraView camera, int x, int y, int width, int height)
    {
        _lighting = lighting;
        _viewPos = GlSpace.Point(camera.Position);
        _viewRays = ViewRays(camera.FovY, x, y, width, height);
        _pixelRays = PixelRays(_viewRays, camera);
        _environment++;
    }

    /// <summary>
    /// The view rays turned into the world (GL space): a pixel's ray is x·X + y·Y + Origin for its window
    /// coordinates, as long as the view ray, so it gives the distance the same way.
    /// </summary>
    internal static (Vector3 X, Vector3 Y, Vector3 Origin) PixelRays(Vector4 viewRays, in CameraView camera)
    {
        Vector3 right = GlSpace.Direction(camera.Right), up = GlSpace.Direction(camera.Up), forward = GlSpace.Direction(camera.Forward);
        return (right * viewRays.X, up * viewRays.Y, (right * viewRays.Z) + (up * viewRays.W) + forward);
    }

    /// <summary>
    /// Maps a pixel's window coordinates to its ray through the view, (xy · r.xy + r.zw, 1), whose length
    /// times the pixel's depth along the view is its distance from the eye.
    /// </summary>
    internal static Vector4 ViewRays(float fovY, int x, int y, int width, int height)
    {
        var tanY = MathF.Tan(fovY * MathF.PI / 360f);
        var tanX = tanY * width / height;
        float sx = 2f * tanX / width, sy = 2f * tanY / height;
        return new Vector4(sx, sy, -(x + (width * 0.5f)) * sx, -(y + (height * 0.5f)) * sy);
    }

    public ShaderProgram Use(in MaterialData material, bool instanced, bool fogPerVertex, bool worldSpace)
    {
        var features = FeaturesOf(material, instanced, fogPerVertex, worldSpace);
        var program = Get(features);
        program.Set("emission", material.Emission);
        if ((features & LitFeatures.Specular) != 0)
            program.Set("specular", material.Specular);
        if ((features & LitFeatures.Snow) != 0)
            program.Set("snowOpacity", material.Snow);
        return program;
    }

    public ShaderProgram Get(LitFeatures features)
    {
        var index = (int)features;
        var program = _programs[index] ??= Compile(features);
        if (_applied[index] != _environment)
        {
            _applied[index] = _environment;
            Apply(program, features);
        }
        return program;
    }

    public void Dispose()
    {
        for (var i = _programs.Length - 1; i >= 0; i--)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }

    private void Apply(ShaderProgram program, LitFeatures features)
    {
        var l = _lighting;
        if (program.Has("viewPos"))
            program.Set("viewPos", _viewPos);
        program.Set("fogColor", Rgb(l.FogColor));
        program.Set("fogRange", new Vector2(l.FogStart, 1f / MathF.Max(l.FogEnd - l.FogStart, 0.001f)));
        if (program.Has("viewRays"))
            program.Set("viewRays", _viewRays);
        if (program.Has("pixelRayX"))
        {
            program.Set("pixelRayX", _pixelRays.X);
            program.Set("pixelRayY", _pixelRays.Y);
            program.Set("pixelRayOrigin", _pixelRays.Origin);
        }
        if ((features & LitFeatures.Lighting) == 0)
            return;
        program.Set("lightDirection", Vector3.Normalize(GlSpace.Direction(l.LightDirection)));
        program.Set("lightColor", Rgb(l.LightColor) * l.LightIntensity);
        program.Set("ambientColor", Rgb(l.Ambient));
    }

    private static ShaderProgram Compile(LitFeatures features)
    {
        var defines = "#version 330\n";
        foreach (var feature in (ReadOnlySpan<LitFeatures>)[LitFeatures.Lighting, LitFeatures.Specular, LitFeatures.Texture, LitFeatures.Instanced, LitFeatures.Snow, LitFeatures.VertexFog, LitFeatures.WorldSpace, LitFeatures.PixelEye])
        {
            if ((features & feature) != 0)
                defines += $"#define {Define(feature)}\n";
        }
        List<string> uniforms = ["fogColor", "fogRange", "emission"];
        // The vertices need the eye for fog or the half-way vector; else the pixels work out their distance,
        // from their ray through the view, turned into the world where the highlight needs its direction.
        var pixelEye = (features & LitFeatures.PixelEye) != 0;
        if ((features & LitFeatures.VertexFog) != 0 || (features & (LitFeatures.Specular | LitFeatures.PixelEye)) == LitFeatures.Specular)
            uniforms.Add("viewPos");
        if (pixelEye)
            uniforms.AddRange(["pixelRayX", "pixelRayY", "pixelRayOrigin"]);
        else if ((features & LitFeatures.VertexFog) == 0)
            uniforms.Add("viewRays");
        if ((features & LitFeatures.Lighting) != 0)
            uniforms.AddRange(["lightDirection", "lightColor", "ambientColor"]);
        if ((features & LitFeatures.Specular) != 0)
            uniforms.Add("specular");
        if ((features & LitFeatures.Snow) != 0)
            uniforms.Add("snowOpacity");
        var program = new ShaderProgram($"lit ({features})", defines + ShaderSources.LitVertex, defines + ShaderSources.LitFragment, [.. uniforms]);
        if ((features & LitFeatures.Instanced) != 0)
            program.BindInstanceAttribute("instanceTransform");
        return program;
    }

    private static string Define(LitFeatures feature) => feature switch
    {
        LitFeatures.VertexFog => "VERTEX_FOG",
        LitFeatures.WorldSpace => "WORLD_SPACE",
        LitFeatures.PixelEye => "PIXEL_EYE",
        _ => feature.ToString().ToUpperInvariant(),
    };

    private static Vector3 Rgb(CoasterSiege.Platform.Color color) => new(color.R, color.G, color.B);
}
