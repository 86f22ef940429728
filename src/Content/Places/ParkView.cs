/*
 * Builds the park scenery in one pass: PlaceBuilder samples the track, then light, terrain,
 * station house and props are added. The big rides stand at fixed world coordinates, while stalls,
 * lamps, trees and fences are drawn around the track's centre from the builder's seeded random
 * source. The order of those random calls therefore decides the layout.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>The menu's backdrop, a view over the park: a Ferris wheel and a carousel, trees, lamps and the coaster in the late sun.</summary>
public static class ParkView
{
    public static void Apply(World world)
    {
        var place = new PlaceBuilder(world, seed: 4, hillHeight: 30f);
        place.Light(new Palette(
            SkyTop: new Color(0.22f, 0.38f, 0.78f), Horizon: new Color(0.95f, 0.78f, 0.6f), Ambient: new Color(0.42f, 0.4f, 0.45f),
            Sun: new Color(1f, 0.85f, 0.65f), SunIntensity: 1.05f, SunPitch: 22f, SunYaw: 110f,
            FogStart: 90f, FogEnd: 380f, FarLand: new Color(0.4f, 0.5f, 0.35f)));
        Color lawn = new(0.34f, 0.58f, 0.26f), path = new(0.72f, 0.64f, 0.5f);
        // A hard switch, not a blend: noise above 0.62 gives 85% path colour, anything else plain
        // lawn.
        place.Terrain((p, n) => Color.Lerp(lawn, path, Noise.Fbm(p.X * 0.02f, p.Z * 0.02f) > 0.62f ? 0.85f : 0f));
        StationHouse.Build(place, new Color(0.2f, 0.45f, 0.75f), new Color(0.95f, 0.92f, 0.85f), new Color(0.95f, 0.95f, 0.95f));

        // Must come before the Scatter calls, which are what read this list; OnGround and the lamp
        // loop below do not.
        place.KeepClear(74f, -62f, 30f); // the menu's lookout and its board
        Color[] cabins = [new(0.9f, 0.2f, 0.2f), new(0.95f, 0.8f, 0.15f), new(0.2f, 0.5f, 0.9f), new(0.3f, 0.75f, 0.3f)];
        // At scale 1.3 the hub is about 20.8 m up and the top of the rim about 39 m.
        place.OnGround(PropMeshes.FerrisWheel(new Color(0.92f, 0.92f, 0.95f), cabins), 10f, -10f, 20f, 1.3f, "Ferris Wheel");
        place.OnGround(PropMeshes.Carousel(new Color(0.85f, 0.2f, 0.3f), new Color(0.98f, 0.85f, 0.2f), new Color(0.9f, 0.75f, 0.3f)), 48f, 2f, 0f, 1.2f, "Carousel");
        place.Scatter([PropMeshes.Tent(new Color(0.95f, 0.94f, 0.9f), new Color(0.85f, 0.2f, 0.18f)), PropMeshes.Tent(new Color(0.95f, 0.94f, 0.9f), new Color(0.95f, 0.7f, 0.1f))], 10, 15f, 60f, 1f, 1.3f, "Stall");
        var (post, glass) = PropMeshes.Lantern(new Color(0.15f, 0.2f, 0.15f));
        // 18 attempts, not 18 lamps: a rejected point is skipped without a retry, though it has
        // already used two random draws.
        for (var i = 0; i < 18; i++)
        {
            var x = place.Centre.X + place.Range(-90f, 90f);
            var z = place.Centre.Y + place.Range(-90f, 90f);
            if (place.DistanceToTrack(x, z) < 5f || PlaceBuilder.NearStation(x, z))
                continue;
            place.OnGround(post, x, z, 0f, 1.2f, "Lamp");
            place.OnGround(glass, x, z, 0f, 1.2f, "Lamp Glass", place.Glow);
        }
        // Gives up after 40 tries per tree, 5600 in all, so 140 is an upper limit.
        place.Scatter([PropMeshes.LeafyTree(new Color(0.4f, 0.28f, 0.18f), new Color(0.22f, 0.52f, 0.2f), 0.2f), PropMeshes.LeafyTree(new Color(0.38f, 0.26f, 0.17f), new Color(0.55f, 0.6f, 0.2f), -0.3f)], 140, 12f, 330f, 1f, 2f, "Tree");
        place.Scatter([PropMeshes.WoodFence(new Color(0.95f, 0.95f, 0.92f), 5f)], 30, 6f, 30f, 1f, 1f, "Fence");
    }
}
