/*
 * Checks the scenery effects: light shafts switched by triggers, a material fade, a heartbeat
 * overlay, snow on materials and jetpack flames with and without a pool. Each test builds a small
 * world, sets the component's fields, and then steps the clock by hand so that frame counts and
 * times are known. The order matters, since components read their fields when they start or are
 * enabled. Flames are counted among the scene's root objects, where both kinds are placed.
 */
using System.Numerics;
using CoasterSiege.Game.Scenery;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Scenery;

public sealed class SceneryTests
{
    private sealed class SceneryWorld : TestWorld;

    /// <summary>
    /// The trigger is 1 deep and so reaches half a unit either side of z; gates at 0 and 10 stay
    /// well apart.
    /// </summary>
    private static SceneObject Gate<T>(SceneryWorld w, float z)
        where T : Component, new()
    {
        var gate = w.World.CreateObject(typeof(T).Name);
        gate.Transform.Position = new Vector3(0f, 0f, z);
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 1f);
        gate.AddComponent<T>();
        return gate;
    }

    /// <summary>
    /// Waits at z -5, outside both gates. The tag is all that differs between the player and the
    /// enemy that the gates must ignore.
    /// </summary>
    private static SceneObject Rider(SceneryWorld w, string tag)
    {
        var rider = w.World.CreateObject(tag);
        rider.Tag = tag;
        rider.AddComponent<SphereCollider>();
        rider.AddComponent<RigidBody>().IsKinematic = true;
        rider.Transform.Position = new Vector3(0f, 0f, -5f);
        return rider;
    }

    /// <summary>
    /// Both gates hold the same shaft and dust, so what one shows the other can hide. The step lets
    /// the gates start, after which shaft and dust are hidden before anyone has passed.
    /// </summary>
    private static (SceneryWorld W, SceneObject Shaft, ParticleEffect Dust) ShaftsBetweenGates()
    {
        var w = new SceneryWorld();
        var shaft = w.World.CreateObject("Light Shaft");
        var dust = w.World.CreateObject("Dust").AddComponent<ParticleEffect>();
        var on = Gate<GodrayParticleEnable>(w, 0f).GetComponent<GodrayParticleEnable>()!;
        on.godrayObjects.Add(shaft);
        on.dustParticleToEnable.Add(dust);
        var off = Gate<GodrayParticleDisable>(w, 10f).GetComponent<GodrayParticleDisable>()!;
        off.godrayObjects.Add(shaft);
        off.dustParticleToDisable.Add(dust);
        w.Step();
        return (w, shaft, dust);
    }

    [Fact]
    public void Light_shafts_and_dust_show_only_between_the_enable_and_disable_triggers()
    {
        var (w, shaft, dust) = ShaftsBetweenGates();
        var player = Rider(w, Tags.Player);
        Assert.False(shaft.ActiveSelf);
        Assert.False(dust.SceneObject.ActiveSelf);

        player.Transform.Position = new Vector3(0f, 0f, 0f);
        // Moving the transform does nothing by itself; the trigger is noticed during the step.
        w.Step();
        Assert.True(shaft.ActiveSelf);
        Assert.True(dust.SceneObject.ActiveSelf);
        Assert.True(w.Log.Contains(LogLevel.Info, "Enable Godray"));

        player.Transform.Position = new Vector3(0f, 0f, 10f);
        w.Step();
        Assert.False(shaft.ActiveSelf);
        Assert.False(dust.SceneObject.ActiveSelf);
        Assert.True(w.Log.Contains(LogLevel.Info, "Disable Godray"));
    }

    [Fact]
    public void An_enemy_in_a_godray_trigger_changes_nothing_and_logs_nothing()
    {
        var (w, shaft, _) = ShaftsBetweenGates();
        var enemy = Rider(w, Tags.Enemy);
        // Right inside the enable gate, where the player would have switched the shafts on.
        enemy.Transform.Position = Vector3.Zero;
        w.Step();
        Assert.False(shaft.ActiveSelf);
        Assert.DoesNotContain(w.Log.Entries, e => e.Text.Contains("Godray", StringComparison.Ordinal));
    }

    /// <summary>
    /// Alpha rises by 0.4 a second: 0.4 after one second, the full 0.8 after two, and it holds
    /// there at five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.4f)]
    [InlineData(2f, 0.8f)]
    [InlineData(5f, 0.8f)]
    public void FadeInMat_takes_its_alpha_from_clear_to_the_start_alpha(float seconds, float alpha)
    {
        var w = new SceneryWorld();
        var prop = w.World.CreateObject("Tombstone");
        // The 0.8 here is the alpha the fade ends at. The red of 0.5 tells this colour from the
        // white of the transparent material, so the checks below show the shader swapped and the
        // colour kept.
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material("Stone", new Color(0.5f, 0.5f, 0.55f, 0.8f));
        var fade = prop.AddComponent<FadeInMat>();
        fade.transparentMaterial = new Material("Fade", Color.White, Shaders.Transparent);
        w.Step(1, 0f); // the start step, at time 0
        // Steps of 0.1 seconds, so 2 seconds take 20 of them; the row for 0 takes none and sees
        // the alpha right after the start.
        w.Step((int)MathF.Round(seconds * 10f), 0.1f);
        var color = prop.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        Assert.Equal(alpha, color.A, 3);
        Assert.Equal(0.5f, color.R, 3);
        Assert.Equal(Shaders.Transparent, prop.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader);
    }

    [Fact]
    public void Heartbeat_at_sixty_beats_a_minute_changes_phase_every_half_second_and_peaks_near_its_intensity()
    {
        var w = new SceneryWorld();
        var overlay = w.World.CreateObject("Heart Veins");
        var image = overlay.AddComponent<Image>();
        image.Color = new Color(0.8f, 0f, 0f, 0f);
        var heart = overlay.AddComponent<HeartVeinsAnimator>();
        // One beat a second, with two phases of half a second each, or 30 frames.
        heart.heartRate = 60f;
        heart.intensity = 0.7f;
        // A step of no length lets the animator start without using up any of the first phase.
        w.Step(1, 0f);

        var switches = new List<int>();
        var peak = 0f;
        var phase = heart.systol;
        for (var frame = 1; frame <= 120; frame++) // two seconds of 1/60 s frames
        {
            w.Step();
            if (heart.systol != phase)
            {
                switches.Add(frame);
                phase = heart.systol;
            }
            // The highest alpha may fall between two frames, which is why it is compared to two
            // decimals only.
            peak = MathF.Max(peak, image.Color.A);
        }
        Assert.Equal([30, 60, 90, 120], switches); // thirty 1/60 s frames sum to a hair over half a second
        Assert.Equal(0.7f, peak, 2);
        Assert.Equal(0.8f, image.Color.R, 3);
    }

    [Fact]
    public void Snow_amount_reaches_the_materials_at_enable()
    {
        var w = new SceneryWorld();
        var roofs = new Material("Roofs", Color.White);
        var weather = w.World.CreateObject("Weather");
        // Kept inactive while the component is added and filled in, so that enabling happens once,
        // with the amount already set. The check for 0 before activation shows that setting the
        // field alone writes nothing to the material.
        weather.SetActive(false);
        var snow = weather.AddComponent<EnvironmentAndWeatherManagement>();
        snow.materials.Add(roofs);
        snow.snowAmount = 0.75f;
        Assert.Equal(0f, roofs.GetFloat(EnvironmentAndWeatherManagement.SNOW_OPACITY));
        weather.SetActive(true);
        Assert.Equal(0.75f, roofs.GetFloat(EnvironmentAndWeatherManagement.SNOW_OPACITY));
    }

    [Fact]
    public void Jet_flames_come_two_a_frame_at_the_nozzles_and_last_a_second()
    {
        var w = new SceneryWorld();
        var flame = w.World.CreateTemplate("Flame");
        var flyer = w.World.CreateObject("Flyer");
        var jet = flyer.AddComponent<JetpackFireParticle>();
        jet.jetpackFirePrefab = flame;
        jet.jetpackFirePosition = w.World.CreateObject("Left Nozzle", flyer.Transform);
        jet.jetpackFirePosition2 = w.World.CreateObject("Right Nozzle", flyer.Transform);
        // Off the flyer's centre, so a flame found at this place must come from the second nozzle;
        // the flyer stands at the origin, making local and world positions equal.
        jet.jetpackFirePosition2.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        // Two seconds at two flames a frame make about 240; finding some 120 shows that the older
        // half has gone.
        w.Run(2f);
        var flames = w.World.Scene.Roots.Where(o => o.Name.StartsWith("Flame", StringComparison.Ordinal)).ToList();
        Assert.InRange(flames.Count, 118, 122); // one second's worth at 60 frames a second
        Assert.Contains(flames, f => f.Transform.Position == new Vector3(0.3f, 0f, 0f));
    }
    /// <summary>
    /// Returned before any step, so the jet first starts inside the test. Both nozzles sit at the
    /// flyer's own position, which lets a test compare flames with the flyer directly.
    /// </summary>
    private static (SceneryWorld W, SceneObject Flyer, JetpackFireParticle Jet) PooledFlyer()
    {
        var w = new SceneryWorld();
        var flame = w.World.CreateTemplate("Flame");
        flame.AddComponent<MeshRenderer>();
        var flyer = w.World.CreateObject("Flyer");
        var jet = flyer.AddComponent<JetpackFireParticle>();
        jet.pooled = true;
        jet.jetpackFirePrefab = flame;
        jet.jetpackFirePosition = w.World.CreateObject("Left Nozzle", flyer.Transform);
        jet.jetpackFirePosition2 = w.World.CreateObject("Right Nozzle", flyer.Transform);
        return (w, flyer, jet);
    }

    /// <summary>
    /// A pooled flame that has burnt out stays in the scene as an inactive root, so being active is
    /// what tells a burning one from a spare.
    /// </summary>
    private static List<SceneObject> Flames(SceneryWorld w, bool burning) =>
        w.World.Scene.Roots.Where(o => o.Name.StartsWith("Flame", StringComparison.Ordinal) && o.ActiveSelf == burning).ToList();

    [Fact]
    public void Pooled_jet_flames_burn_a_second_at_the_nozzle_and_are_shown_again_not_copied()
    {
        var (w, flyer, jet) = PooledFlyer();
        w.Run(1.5f);
        Assert.InRange(Flames(w, burning: true).Count, 118, 124); // a second's worth, as unpooled
        flyer.Transform.Position = new Vector3(0f, 5f, 0f);
        // Three times a flame's life, so those burning now were lit after the move. A reused flame
        // that kept its old place would still be at height 0.
        w.Run(3f);
        Assert.InRange(jet.PoolSize, 118, 124);
        // Over 4.5 seconds some 540 flames are shown by about 120 objects, and none exists outside
        // the pool.
        Assert.Equal(jet.PoolSize, w.World.Scene.Roots.Count(o => o.Name.StartsWith("Flame", StringComparison.Ordinal)));
        Assert.All(Flames(w, burning: true), f => Assert.Equal(5f, f.Transform.Position.Y));
    }

    [Fact]
    public void Pooled_jet_flames_go_out_with_the_flyer_and_pile_up_nowhere_while_the_game_stands_still()
    {
        var (w, flyer, jet) = PooledFlyer();
        w.Run(1.5f);
        var size = jet.PoolSize;
        w.World.Clock.TimeScale = 0f;
        // 600 frames without game time: no flame can burn out, so lighting two a frame would add
        // 1200 to the pool.
        w.Step(600);
        Assert.Equal(size, jet.PoolSize);
        w.World.Clock.TimeScale = 1f;
        flyer.SetActive(false);
        w.Step();
        Assert.Empty(Flames(w, burning: true));
        // Lit again first, so that the flyer is destroyed with flames burning.
        flyer.SetActive(true);
        w.Run(0.5f);
        w.World.Destroy(flyer);
        w.Step();
        // Checks active and inactive roots alike: the pool lies outside the flyer's hierarchy, so
        // the jet has to remove it when the flyer is destroyed.
        Assert.DoesNotContain(w.World.Scene.Roots, o => o.Name.StartsWith("Flame", StringComparison.Ordinal));
    }
}
