using System.Numerics;
using CoasterSiege.Game.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>The light of a place: its sky, fog, ambient and sun (or moon).</summary>
internal sealed record Palette(
    Color SkyTop, Color Horizon, Color Ambient, Color Sun, float SunIntensity, float SunPitch, float SunYaw,
    float FogStart, float FogEnd, Color FarLand);

/// <summary>
/// What every place is built with: the palette put on the world, a terrain that lies flat along the ride and
/// rises into hills beyond it (so the track runs down a valley), and props scattered on that terrain as static
/// renderers of one shared vertex-coloured material, which the renderer merges into a few draws per area.
/// Scenery draws on its own seeded random source, so a theme never changes what the game's random numbers do.
/// </summary>
internal sealed class PlaceBuilder
{
    public const float FlatReach = 45f;   // metres either side of the track where the ground stays level (enemies walk there)
    public const float RiseReach = 90f;   // metres over which it climbs to the hills
    private const float TerrainHalf = 420f;
    private const int Tiles = 6, CellsPerTile = 12; // 12 m cells: the hills are smooth, and near the ride the ground is flat anyway

    private readonly List<Vector2> _track = [];
    private readonly List<(Vector2 Centre, float Radius)> _clear = [];

    public PlaceBuilder(World world, int seed, float hillHeight)
    {
        World = world;
        Random = new Random(seed);
        HillHeight = hillHeight;
        Root = world.CreateObject("Scenery");
        Scenery = new Material("Scenery", Color.White);
        Scenery.SetFloat("_Specular", 0.08f);
        Glow = new Material("Scenery Glow", new Color(1f, 0.85f, 0.6f)) { Emission = new Color(1f, 0.72f, 0.35f) };
        SampleTrack();
    }

    public World World { get; }

    public Random Random { get; }

    public SceneObject Root { get; }

    /// <summary>White: the props' own vertex colours show through.</summary>
    public Material Scenery { get; }

    /// <summary>Lamps and lit windows: they give off their own warm light.</summary>
    public Material Glow { get; }

    public float HillHeight { get; }

    public Vector2 Centre { get; private set; } = new(18f, -75f);

    public void Light(Palette p)
    {
        var env = World.Rendering.Environment;
        env.SkyTop = p.SkyTop;
        env.SkyHorizon = p.Horizon;
        env.FogColor = p.Horizon;
        env.Ambient = p.Ambient;
        env.Fog = true;
        env.FogStart = p.FogStart;
        env.FogEnd = p.FogEnd;
        env.Ground = p.FarLand;
        var sun = World.Rendering.Sun ?? World.CreateObject("Sun").AddComponent<Light>();
        sun.Color = p.Sun;
        sun.Intensity = p.SunIntensity;
        sun.Transform.Rotation = Rotations.Euler(p.SunPitch, p.SunYaw, 0f);
    }

    /// <summary>Metres from the nearest point of the ride, across the ground.</summary>
    public float DistanceToTrack(float x, float z)
    {
        var best = float.MaxValue;
        var here = new Vector2(x, z);
        foreach (var p in _track)
            best = MathF.Min(best, Vector2.DistanceSquared(here, p));
        return MathF.Sqrt(best);
    }

    public float Height(float x, float z)
    {
        var d = DistanceToTrack(x, z);
        var rise = SmoothStep((d - FlatReach) / RiseReach);
        if (rise <= 0f)
            return 0f;
        var hills = 0.45f + (0.55f * Noise.Fbm(x * 0.006f, z * 0.006f));
        return rise * HillHeight * hills;
    }

    /// <summary>The ground, in tiles so the renderer can leave out those behind the camera; the flat ground plane of the ride is hidden.</summary>
    public void Terrain(Func<Vector3, Vector3, Color> color)
    {
        World.Scenes.ReportProgress(0.7f);
        if (World.Scene.FindByName("Ground")?.GetComponent<MeshRenderer>() is { } flat)
            flat.Enabled = false;
        var tile = TerrainHalf * 2f / Tiles;
        for (var ty = 0; ty < Tiles; ty++)
        {
            for (var tx = 0; tx < Tiles; tx++)
            {
                var min = Centre - new Vector2(TerrainHalf) + new Vector2(tx * tile, ty * tile);
                var mesh = new Shapes().HeightGrid(min, min + new Vector2(tile), CellsPerTile, Height, color).Build("Terrain");
                Static(mesh, Vector3.Zero, 0f, 1f, "Terrain").CastShadows = false;
            }
        }
        World.Scenes.ReportProgress(0.85f);
    }

    /// <summary>A prop standing on the ground at (x, z), turned by <paramref name="yaw"/> degrees.</summary>
    public MeshRenderer Static(Mesh mesh, Vector3 position, float yaw, float scale, string name, Material? material = null)
    {
        var obj = World.CreateObject(name, Root.Transform);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        obj.Transform.LocalScale = Vector3.One * scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? Scenery;
        r.IsStatic = true;
        return r;
    }

    public MeshRenderer OnGround(Mesh mesh, float x, float z, float yaw, float scale, string name, Material? material = null) =>
        Static(mesh, new Vector3(x, Height(x, z) - 0.05f, z), yaw, scale, name, material);

    /// <summary>
    /// Scatters <paramref name="count"/> copies where the ground is between <paramref name="near"/> and
    /// <paramref name="far"/> metres from the ride and clear of the station.
    /// </summary>
    public void Scatter(Mesh[] kinds, int count, float near, float far, float minScale, float maxScale, string name, Material? material = null)
    {
        for (int placed = 0, tries = 0; placed < count && tries < count * 40; tries++)
        {
            var x = Centre.X + Range(-TerrainHalf * 0.8f, TerrainHalf * 0.8f);
            var z = Centre.Y + Range(-TerrainHalf * 0.8f, TerrainHalf * 0.8f);
            var d = DistanceToTrack(x, z);
            if (d < near || d > far || NearStation(x, z) || _clear.Exists(c => Vector2.Distance(c.Centre, new Vector2(x, z)) < c.Radius))
                continue;
            OnGround(kinds[Random.Next(kinds.Length)], x, z, Range(0f, 360f), Range(minScale, maxScale), name, material);
            placed++;
        }
    }

    /// <summary>Keeps scattered props out of a circle (a lookout, a board the player must see).</summary>
    public void KeepClear(float x, float z, float radius) => _clear.Add((new Vector2(x, z), radius));

    public float Range(float min, float max) => min + ((max - min) * Random.NextSingle());

    public static bool NearStation(float x, float z) => x > 20f && x < 52f && z > -64f && z < -22f;

    public Color Vary(Color c, float amount)
    {
        var k = 1f + Range(-amount, amount);
        return new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void SampleTrack()
    {
        var track = World.Scene.FindOfType<CoasterTrack>();
        if (track?.TrackSections is not { } sections)
            return;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var s in sections)
        {
            var tMax = s.getTMax();
            var steps = Math.Max(2, (int)(tMax * 3f));
            for (var i = 0; i <= steps; i++)
            {
                s.EvaluateSpline(tMax * i / steps, out var p, out _);
                var w = s.Transform.TransformPoint(p);
                var flat = new Vector2(w.X, w.Z);
                _track.Add(flat);
                min = Vector2.Min(min, flat);
                max = Vector2.Max(max, flat);
            }
        }
        if (_track.Count > 0)
            Centre = (min + max) * 0.5f;
    }
}

/// <summary>Smooth value noise for hills: deterministic, no tables.</summary>
internal static class Noise
{
    public static float Fbm(float x, float z)
    {
        float sum = 0f, amplitude = 0.5f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += amplitude * Value(x, z);
            x *= 2.03f;
            z *= 2.03f;
            amplitude *= 0.5f;
        }
        return sum / 0.9375f;
    }

    private static float Value(float x, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        fx = fx * fx * (3f - (2f * fx));
        fz = fz * fz * (3f - (2f * fz));
        var a = Hash(ix, iz) + ((Hash(ix + 1, iz) - Hash(ix, iz)) * fx);
        var b = Hash(ix, iz + 1) + ((Hash(ix + 1, iz + 1) - Hash(ix, iz + 1)) * fx);
        return a + ((b - a) * fz);
    }

    private static float Hash(int x, int z)
    {
        var h = (uint)((x * 374761393) + (z * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
