/*
 * Dresses the world as a graveyard in one pass through Apply. A PlaceBuilder samples the coaster
 * track first; light, terrain, station house and props then follow. Prop positions come from the
 * builder's one seeded random source, so adding, removing or reordering a random call moves
 * whatever is placed after it. The rows of stones, chapel, lanterns and mist get their spots from
 * OpenSpot, while the loose props go through Scatter.
 */
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>A graveyard at dusk: a chapel on the rise, rows of tombstones, dead trees, iron fences, lanterns and mist on the ground.</summary>
public static class Graveyard
{
    public static void Apply(World world)
    {
        // The track must already be in the scene, because this constructor samples it. Without
        // samples DistanceToTrack returns about 1.8e19, past each far limit below, so nothing is
        // scattered. Far hills stand 0.45 to 1 times 34, so 15.3 to 34 m.
        var place = new PlaceBuilder(world, seed: 2, hillHeight: 34f);
        place.Light(new Palette(
            SkyTop: new Color(0.13f, 0.09f, 0.27f), Horizon: new Color(0.78f, 0.42f, 0.32f), Ambient: new Color(0.33f, 0.27f, 0.38f),
            Sun: new Color(1f, 0.55f, 0.3f), SunIntensity: 0.85f, SunPitch: 12f, SunYaw: -60f,
            FogStart: 35f, FogEnd: 230f, FarLand: new Color(0.22f, 0.17f, 0.22f)));
        Color grass = new(0.24f, 0.27f, 0.16f), earth = new(0.3f, 0.22f, 0.16f);
        place.Terrain((p, n) =>
        {
            var patch = Noise.Fbm(p.X * 0.05f, p.Z * 0.05f);
            // Grey takes over as the ground steepens: n.Y of 0.9 or more adds none, 0.7 gives 0.6,
            // and about 0.57 or less is fully grey.
            return Color.Lerp(Color.Lerp(grass, earth, patch * 0.8f), new Color(0.2f, 0.2f, 0.22f), Math.Clamp((0.9f - n.Y) * 3f, 0f, 1f));
        });
        StationHouse.Build(place, new Color(0.2f, 0.16f, 0.2f), new Color(0.38f, 0.33f, 0.3f), new Color(0.16f, 0.13f, 0.12f));

        Color stone = new(0.55f, 0.55f, 0.58f), moss = new(0.42f, 0.46f, 0.38f);
        Mesh[] stones = [PropMeshes.Tombstone(stone, cross: false), PropMeshes.Tombstone(moss, cross: false), PropMeshes.Tombstone(stone, cross: true), PropMeshes.Tombstone(Color.Lerp(stone, Color.Black, 0.25f), cross: false)];
        Rows(place, stones);
        place.Scatter(stones, 120, 8f, 60f, 0.85f, 1.3f, "Tombstone");
        Mesh[] dead = [PropMeshes.DeadTree(new Color(0.2f, 0.16f, 0.13f), 0.3f), PropMeshes.DeadTree(new Color(0.16f, 0.13f, 0.12f), 2.1f), PropMeshes.DeadTree(new Color(0.24f, 0.2f, 0.17f), 4.4f)];
        place.Scatter(dead, 70, 14f, 230f, 0.9f, 1.8f, "Dead Tree");
        place.Scatter([PropMeshes.Conifer(new Color(0.2f, 0.15f, 0.12f), new Color(0.1f, 0.16f, 0.12f))], 60, 70f, 300f, 1.2f, 2.2f, "Yew");

        var chapel = PropMeshes.Chapel(new Color(0.52f, 0.47f, 0.42f), new Color(0.22f, 0.18f, 0.24f), new Color(0.08f, 0.06f, 0.06f));
        // This band lies beyond the 45 m level strip: the ground is 0.5 to 1.2 m up at 55 m and
        // 6.4 to 14.2 m up at 85 m.
        var spot = OpenSpot(place, 55f, 85f);
        place.OnGround(chapel, spot.X, spot.Y, place.Range(0f, 360f), 1.4f, "Chapel");

        var fence = PropMeshes.IronFence(new Color(0.1f, 0.1f, 0.11f), 4f);
        place.Scatter([fence], 50, 10f, 45f, 1f, 1f, "Iron Fence");
        var (post, glass) = PropMeshes.Lantern(new Color(0.12f, 0.11f, 0.1f));
        for (var i = 0; i < 26; i++)
        {
            var at = OpenSpot(place, 5f, 25f);
            place.OnGround(post, at.X, at.Y, 0f, 1f, "Lantern");
            // Same spot, yaw and scale as the post, so the two line up; a separate renderer
            // because the glass needs the Glow material.
            place.OnGround(glass, at.X, at.Y, 0f, 1f, "Lantern Glass", place.Glow);
        }
        Mist(place);
    }

    /// <summary>Tombstones in rows near the ride, as a kept churchyard has them.</summary>
    private static void Rows(PlaceBuilder place, Mesh[] stones)
    {
        for (var field = 0; field < 6; field++)
        {
            var origin = OpenSpot(place, 12f, 40f);
            var yaw = place.Range(0f, 360f);
            var (sin, cos) = MathF.SinCos(yaw * Rotations.Deg2Rad);
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 6; col++)
                {
                    // Columns step along (cos, -sin) and rows along (sin, cos), the X and Z axes
                    // turned by yaw. At yaw 90, columns run toward -Z and rows toward +X.
                    var x = origin.X + (cos * col * 2.2f) + (sin * row * 3f);
                    var z = origin.Y - (sin * col * 2.2f) + (cos * row * 3f);
                    // OpenSpot tested only the origin, and the last stone is 11 m by 6 m from it,
                    // about 12.5 m, so each stone is tested again.
                    if (place.DistanceToTrack(x, z) > 5f && !PlaceBuilder.NearStation(x, z))
                        place.OnGround(stones[place.Random.Next(stones.Length)], x, z, yaw + place.Range(-6f, 6f), place.Range(0.9f, 1.1f), "Tombstone");
                }
            }
        }
    }

    /// <summary>
    /// Draws random points in a 320 m square around Centre until one fits the distance band and
    /// misses the station. The result's Y holds world Z.
    /// </summary>
    private static Vector2 OpenSpot(PlaceBuilder place, float near, float far)
    {
        for (var tries = 0; tries < 400; tries++)
        {
            var x = place.Centre.X + place.Range(-160f, 160f);
            var z = place.Centre.Y + place.Range(-160f, 160f);
            var d = place.DistanceToTrack(x, z);
            if (d >= near && d <= far && !PlaceBuilder.NearStation(x, z))
                return new Vector2(x, z);
        }
        // After 400 misses the caller still gets a point: the centre, which has not been tested.
        return place.Centre;
    }

    /// <summary>Low, slow mist along the ground in a few banks by the ride.</summary>
    private static void Mist(PlaceBuilder place)
    {
        for (var i = 0; i < 7; i++)
        {
            var at = OpenSpot(place, 6f, 30f);
            var bank = place.World.CreateObject("Ground Mist", place.Root.Transform);
            // A fixed height works here because the 6 to 30 m band lies within the level strip,
            // where Height is 0.
            bank.Transform.Position = new Vector3(at.X, 0.3f, at.Y);
            bank.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
            var mist = bank.AddComponent<ParticleEffect>();
            mist.StartColor = new Color(0.75f, 0.7f, 0.8f, 0.16f);
            mist.EndColor = new Color(0.75f, 0.7f, 0.8f, 0f);
            mist.EmissionRate = 6f;
            mist.Lifetime = 7f;
            mist.StartSpeed = 0.25f;
            mist.StartSize = 5f;
            mist.EndSize = 9f;
            mist.ConeAngle = 80f;
            mist.ShapeRadius = 9f;
            // 6 a second living 7 seconds makes 42 at once, under this cap; raise it along with
            // rate or lifetime.
            mist.MaxParticles = 48;
        }
    }
}
