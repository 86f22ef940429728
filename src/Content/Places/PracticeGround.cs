/*
 * Builds the practice ground in one pass: PlaceBuilder samples the track, then light, terrain,
 * station house and scattered props follow. Every prop here goes through Scatter, whose near and
 * far limits are metres from the track and so set the layers of the scene. All draw on one seeded
 * random source, so changing a call shifts the props of later ones.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>A bright practice ground at midday: green hills, target boards and hay bales by the track, flags, tents and trees.</summary>
public static class PracticeGround
{
    public static void Apply(World world)
    {
        var place = new PlaceBuilder(world, seed: 1, hillHeight: 26f);
        place.Light(new Palette(
            SkyTop: new Color(0.2f, 0.45f, 0.9f), Horizon: new Color(0.72f, 0.84f, 0.95f), Ambient: new Color(0.42f, 0.45f, 0.5f),
            Sun: new Color(1f, 0.97f, 0.9f), SunIntensity: 1.15f, SunPitch: 55f, SunYaw: -35f,
            FogStart: 90f, FogEnd: 380f, FarLand: new Color(0.42f, 0.58f, 0.36f)));
        Color grass = new(0.36f, 0.62f, 0.26f), meadow = new(0.5f, 0.68f, 0.28f);
        // Fbm stays within 0 to 1, so it serves directly as the blend between the two greens.
        place.Terrain((p, n) => Color.Lerp(grass, meadow, Noise.Fbm(p.X * 0.03f, p.Z * 0.03f)));
        StationHouse.Build(place, new Color(0.75f, 0.2f, 0.15f), new Color(0.92f, 0.88f, 0.78f), new Color(0.95f, 0.95f, 0.92f));

        place.Scatter([PropMeshes.Target(new Color(0.45f, 0.32f, 0.2f))], 30, 7f, 30f, 1f, 1.4f, "Target Board");
        place.Scatter([PropMeshes.HayBale(new Color(0.85f, 0.72f, 0.35f))], 50, 6f, 40f, 0.9f, 1.2f, "Hay Bale");
        place.Scatter([PropMeshes.FlagPole(new Color(0.9f, 0.9f, 0.9f), new Color(0.95f, 0.75f, 0.1f)), PropMeshes.FlagPole(new Color(0.9f, 0.9f, 0.9f), new Color(0.2f, 0.45f, 0.9f))], 16, 10f, 45f, 1f, 1f, "Flag");
        // Level ground ends at 45 m, so the outer tents stand on the slope, up to about 1.9 m high
        // at 60 m.
        place.Scatter([PropMeshes.Tent(new Color(0.95f, 0.94f, 0.9f), new Color(0.85f, 0.2f, 0.18f)), PropMeshes.Tent(new Color(0.95f, 0.94f, 0.9f), new Color(0.2f, 0.4f, 0.85f))], 8, 25f, 60f, 1f, 1.3f, "Tent");
        place.Scatter([PropMeshes.WoodFence(new Color(0.55f, 0.4f, 0.25f), 5f)], 40, 8f, 40f, 1f, 1f, "Fence");
        // Starts at 30 m, where the target boards end, so no tree of this kind is nearer the track
        // than a board.
        place.Scatter([PropMeshes.LeafyTree(new Color(0.4f, 0.28f, 0.18f), new Color(0.2f, 0.5f, 0.18f), 0.3f), PropMeshes.LeafyTree(new Color(0.36f, 0.25f, 0.16f), new Color(0.3f, 0.55f, 0.2f), -0.4f)], 120, 30f, 330f, 1f, 2f, "Tree");
        place.Scatter([PropMeshes.Conifer(new Color(0.3f, 0.2f, 0.14f), new Color(0.12f, 0.36f, 0.2f))], 60, 60f, 330f, 1.2f, 2.2f, "Fir");
    }
}
