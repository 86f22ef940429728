/*
 * Dresses an already built coaster scene as a winter yard, with Apply as the one entry point.
 * Apply sets light and ground, then places buildings, cranes and lamps at random spots that
 * OpenSpot draws, all sharing one list of taken spots so that later pieces keep their distance
 * from earlier ones. Snowfall and LightShafts come last and look up what the ride has put in the
 * scene: the main camera and the track. Either one adds nothing when it does not find what it
 * needs, so the ride has to be built before Apply runs.
 */
using System.Numerics;
using CoasterSiege.Game.Scenery;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>
/// A snowed-in foundry at night: sheds with lit windows, smoking chimneys, cranes over the yard, crates, snow on
/// every roof and on the ground, snow falling round the rider, and shafts of light in the yard that come on (fading
/// in the first time) as the train passes a trigger and go out at the next.
/// </summary>
public static class Foundry
{
    public static void Apply(World world)
    {
        var place = new PlaceBuilder(world, seed: 3, hillHeight: 40f);
        place.Light(new Palette(
            SkyTop: new Color(0.02f, 0.03f, 0.09f), Horizon: new Color(0.16f, 0.2f, 0.32f), Ambient: new Color(0.3f, 0.34f, 0.48f),
            Sun: new Color(0.62f, 0.72f, 1f), SunIntensity: 0.55f, SunPitch: 38f, SunYaw: 140f,
            FogStart: 30f, FogEnd: 200f, FarLand: new Color(0.2f, 0.23f, 0.3f)));
        Color snow = new(0.86f, 0.9f, 0.98f), rock = new(0.3f, 0.31f, 0.36f);
        // The ground is mottled snow, blended towards rock by slope. The rock share is (0.85 -
        // n.Y) * 3, clamped to 0..1: an n.Y of 0.85 or more is pure snow, 0.7 gives 0.45 rock, and
        // about 0.52 or less is bare rock.
        place.Terrain((p, n) => Color.Lerp(Color.Lerp(snow, new Color(0.75f, 0.8f, 0.9f), Noise.Fbm(p.X * 0.04f, p.Z * 0.04f)), rock, Math.Clamp((0.85f - n.Y) * 3f, 0f, 1f)));
        StationHouse.Build(place, new Color(0.3f, 0.18f, 0.14f), new Color(0.36f, 0.3f, 0.28f), new Color(0.22f, 0.2f, 0.2f), snow: true);

        Color brick = new(0.45f, 0.22f, 0.16f), iron = new(0.28f, 0.29f, 0.32f), roof = new(0.24f, 0.24f, 0.27f);
        // Holds ground spots as X and world Z (in Y). The order of the loops below matters,
        // because a piece is only kept away from what was placed before it.
        var yard = new List<Vector2>();
        // Three sizes with four copies each give twelve sheds. Mesh, windows and wall tint are
        // made once per size, so the four copies differ only in place and yaw.
        foreach (var size in new[] { new Vector3(12f, 8f, 26f), new Vector3(10f, 6f, 18f), new Vector3(14f, 10f, 32f) })
        {
            var shed = PropMeshes.Shed(Color.Lerp(brick, iron, place.Range(0f, 0.6f)), roof, snow, size);
            var windows = PropMeshes.ShedWindows(size);
            for (var i = 0; i < 4; i++)
            {
                var at = OpenSpot(place, 30f, 110f, yard, 30f);
                var yaw = place.Range(0f, 360f);
                place.OnGround(shed, at.X, at.Y, yaw, 1f, "Shed");
                // The windows are a separate mesh because they use the glow material; they need
                // the same spot, yaw and scale as the shed to sit on its walls.
                place.OnGround(windows, at.X, at.Y, yaw, 1f, "Shed Windows", place.Glow);
            }
        }
        var chimney = PropMeshes.Chimney(brick, new Color(0.75f, 0.7f, 0.62f), 30f);
        for (var i = 0; i < 5; i++)
        {
            var at = OpenSpot(place, 28f, 120f, yard, 20f);
            place.OnGround(chimney, at.X, at.Y, 0f, place.Range(0.8f, 1.2f), "Chimney");
            Smoke(place, new Vector3(at.X, place.Height(at.X, at.Y) + 31f, at.Y));
        }
        var crane = PropMeshes.Crane(new Color(0.85f, 0.6f, 0.12f), iron);
        for (var i = 0; i < 3; i++)
        {
            var at = OpenSpot(place, 20f, 60f, yard, 30f);
            place.OnGround(crane, at.X, at.Y, place.Range(0f, 360f), 1f, "Crane");
        }
        // Scatter is not given the yard list, so crates and firs do not keep the distances
        // recorded there.
        place.Scatter([PropMeshes.Crates(new Color(0.42f, 0.3f, 0.18f)), PropMeshes.Crates(new Color(0.3f, 0.32f, 0.36f))], 40, 8f, 40f, 0.9f, 1.4f, "Crates");
        place.Scatter([PropMeshes.Conifer(new Color(0.2f, 0.16f, 0.14f), new Color(0.55f, 0.62f, 0.66f))], 110, 60f, 320f, 1.2f, 2.4f, "Snowy Fir");
        var (post, glass) = PropMeshes.Lantern(iron);
        for (var i = 0; i < 20; i++)
        {
            // With a spacing of 0 the distance test cannot reject a spot, so lamps may stand close
            // to buildings and to each other; only the track and station limits apply.
            var at = OpenSpot(place, 5f, 20f, yard, 0f);
            place.OnGround(post, at.X, at.Y, 0f, 1.3f, "Yard Lamp");
            place.OnGround(glass, at.X, at.Y, 0f, 1.3f, "Yard Lamp Glass", place.Glow);
        }

        var weather = place.Root.AddComponent<EnvironmentAndWeatherManagement>();
        weather.materials.Add(place.Scenery);
        weather.snowAmount = 0.8f;
        weather.Enabled = false; // the enable step is what pushes the amount into the materials
        weather.Enabled = true;
        Snowfall(place);
        LightShafts(place);
    }

    /// <summary>
    /// Draws random points in a 340 m square round the place's centre until one passes, then
    /// records it in the list, which changes the caller's copy.
    /// </summary>
    private static Vector2 OpenSpot(PlaceBuilder place, float near, float far, List<Vector2> taken, float apart)
    {
        for (var tries = 0; tries < 400; tries++)
        {
            var spot = new Vector2(place.Centre.X + place.Range(-170f, 170f), place.Centre.Y + place.Range(-170f, 170f));
            var d = place.DistanceToTrack(spot.X, spot.Y);
            // A shed asks for 30, 110 and 30: a point 25 m from the track is refused, and so is
            // one 50 m from the track but 29 m from an earlier shed. Values exactly on a limit
            // pass.
            if (d < near || d > far || PlaceBuilder.NearStation(spot.X, spot.Y) || taken.Exists(t => Vector2.Distance(t, spot) < apart))
                continue;
            taken.Add(spot);
            return spot;
        }
        // After 400 refusals the caller still gets a position, but this one is not added to the
        // list, so later draws do not avoid it.
        return place.Centre;
    }

    private static void Smoke(PlaceBuilder place, Vector3 top)
    {
        var stack = place.World.CreateObject("Chimney Smoke", place.Root.Transform);
        stack.Transform.Position = top;
        stack.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        var smoke = stack.AddComponent<ParticleEffect>();
        smoke.StartColor = new Color(0.3f, 0.3f, 0.34f, 0.5f);
        smoke.EndColor = new Color(0.2f, 0.22f, 0.28f, 0f);
        smoke.EmissionRate = 4f;
        smoke.Lifetime = 8f;
        smoke.StartSpeed = 2f;
        smoke.StartSize = 2.5f;
        smoke.EndSize = 9f;
        smoke.ConeAngle = 15f;
        smoke.Gravity = new Vector3(1.2f, 0.2f, 0f); // the wind takes it east
        // 4 a second living 8 seconds keeps about 32 puffs alive, under the cap; raise the cap
        // along with the rate or lifetime.
        smoke.MaxParticles = 40;
    }

    /// <summary>Snow falling round the rider: the effect rides with the head, so it is always where the player looks.</summary>
    private static void Snowfall(PlaceBuilder place)
    {
        var head = place.World.Scene.FindWithTag(Tags.MainCamera);
        if (head is null)
            return;
        var cloud = place.World.CreateObject("Snowfall", head.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, 9f, 6f);
        cloud.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var snow = cloud.AddComponent<ParticleEffect>();
        snow.StartColor = new Color(0.95f, 0.97f, 1f, 0.9f);
        snow.EndColor = new Color(0.95f, 0.97f, 1f, 0.5f);
        snow.EmissionRate = 90f;
        // At 3 m/s a flake covers about 10.5 m in this time, enough to fall from 9 m above the
        // head to past it.
        snow.Lifetime = 3.5f;
        snow.StartSpeed = 3f;
        snow.StartSize = 0.09f;
        snow.EndSize = 0.07f;
        snow.ConeAngle = 20f;
        snow.ShapeRadius = 14f;
        // Just above the 90 * 3.5 = 315 flakes alive at a steady rate.
        snow.MaxParticles = 320;
    }

    /// <summary>
    /// Shafts of light over the yard beside the ride, shown from one trigger on the track to the next, with dust
    /// drifting in them.
    /// </summary>
    private static void LightShafts(PlaceBuilder place)
    {
        var world = place.World;
        var track = world.Scene.FindOfType<Game.Coaster.CoasterTrack>();
        // Five sections are the least that leave one between the two gates, and they keep the
        // divisor Count - 4 below from being zero. With ten sections the gates take indices 1 and
        // 8, and the six shafts take 2 to 7.
        if (track?.TrackSections is not { Count: > 4 } sections)
            return;
        // One material and one mesh serve all six shafts, so a change to either shows on each of
        // them.
        var shaftMaterial = new Material("Light Shaft", new Color(1f, 0.85f, 0.55f, 0.16f), Shaders.Additive);
        var shaftMesh = new Shapes().Lathe([new(1.2f, 0f), new(3.2f, 14f)], 12, Color.White, Matrix4x4.Identity).Build("Light Shaft");
        var on = Gate(world, sections[1]).AddComponent<GodrayParticleEnable>();
        var off = Gate(world, sections[sections.Count - 2]).AddComponent<GodrayParticleDisable>();
        for (var i = 0; i < 6; i++)
        {
            sections[2 + (i % (sections.Count - 4))].EvaluateSpline(0.5f, out var p, out var r);
            var s = sections[2 + (i % (sections.Count - 4))];
            // The spline answers in the section's own space, so point and rotation are taken to
            // world space first. Even shafts go 9 m to one side of the track and odd ones 9 m to
            // the other; the height is then dropped, so each base stands at 0 however high the
            // track runs.
            var at = s.Transform.TransformPoint(p) + (s.Transform.Rotation * r).Rotate(Vector3.UnitX * (i % 2 == 0 ? 9f : -9f));
            var shaft = world.CreateObject("Light Shaft", place.Root.Transform);
            shaft.Transform.Position = new Vector3(at.X, 0f, at.Z);
            shaft.Transform.Rotation = Rotations.Euler(0f, 0f, 12f);
            var renderer = shaft.AddComponent<MeshRenderer>();
            renderer.Mesh = shaftMesh;
            renderer.SharedMaterial = shaftMaterial;
            renderer.CastShadows = false;
            // The shafts come up softly the first time the train reveals them, as a lamp warming up.
            var fade = shaft.AddComponent<FadeInMat>();
            fade.transparentMaterial = shaftMaterial;
            fade.fadeInDuration = 1.5f;
            var dustObject = world.CreateObject("Dust", shaft.Transform);
            dustObject.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            dustObject.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
            var dust = dustObject.AddComponent<ParticleEffect>();
            dust.StartColor = new Color(1f, 0.9f, 0.6f, 0.5f);
            dust.EndColor = new Color(1f, 0.9f, 0.6f, 0f);
            dust.EmissionRate = 8f;
            dust.Lifetime = 3f;
            dust.StartSpeed = 0.6f;
            dust.StartSize = 0.12f;
            dust.ShapeRadius = 2f;
            dust.Additive = true;
            dust.MaxParticles = 32;
            // Both gates need the same shaft and dust: one missing from the second gate's lists
            // would not be put out there.
            on.godrayObjects.Add(shaft);
            on.dustParticleToEnable.Add(dust);
            off.godrayObjects.Add(shaft);
            off.dustParticleToDisable.Add(dust);
        }
    }

    /// <summary>A trigger across the track at the middle of a section, on the layer the gaze and the gun ignore.</summary>
    private static SceneObject Gate(World world, Game.Coaster.TrackSection section)
    {
        // Half of the spline's largest parameter. Taking the track's rotation as well turns the
        // box with the rails, so its 6 m sides span the track and its thin 2 m side lies along it.
        section.EvaluateSpline(section.getTMax() * 0.5f, out var p, out var r);
        var gate = world.CreateObject("Light Shaft Trigger");
        gate.Layer = Layers.IgnoreRaycast;
        gate.Transform.Position = section.Transform.TransformPoint(p);
        gate.Transform.Rotation = section.Transform.Rotation * r;
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 6f, 2f);
        return gate;
    }
}
