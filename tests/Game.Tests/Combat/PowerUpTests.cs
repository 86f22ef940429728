/*
 * Checks the timed power-ups: what a press does at once, what follows after a delay, and when the
 * gun and the button return to normal. Tests wire a gun or a zone to the component, step once so
 * that it can read its starting values, press, then run the clock to just before and just after
 * each deadline. The gun's damage is the shared state: the boost button and the buff both write
 * it, so the tests also cover the two overlapping and running while their objects are switched
 * off.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Combat;

public sealed class PowerUpTests
{
    /// <summary>A button as the levels build one: a collider, a mesh and a child canvas with its label.</summary>
    private static SceneObject Button(CombatWorld w, string name)
    {
        var button = w.World.CreateObject(name);
        button.Layer = Layers.Interactive;
        button.AddComponent<BoxCollider>();
        button.AddComponent<MeshRenderer>();
        w.World.CreateObject("Label", button.Transform).AddComponent<Canvas>();
        return button;
    }

    /// <summary>
    /// Shown and Hidden are not opposites. Each demands that collider, mesh and label agree, so a
    /// button that is half switched off fails both. They read the first child, which Button makes
    /// the label; another child added before it would break them.
    /// </summary>
    private static bool Shown(SceneObject button) =>
        button.GetComponent<Collider>()!.Enabled && button.GetComponent<MeshRenderer>()!.Enabled
        && button.Transform.Children[0].SceneObject.ActiveSelf;

    private static bool Hidden(SceneObject button) =>
        !button.GetComponent<Collider>()!.Enabled && !button.GetComponent<MeshRenderer>()!.Enabled
        && !button.Transform.Children[0].SceneObject.ActiveSelf;

    /// <summary>
    /// The checks bracket both deadlines, counted from the press: at 4.95 seconds the damage is
    /// still 100 and at 5.05 it is 10 again; at 9.95 the button is still hidden and at 10.05 it is
    /// back.
    /// </summary>
    [Fact]
    public void Max_damage_boosts_for_five_seconds_and_the_button_is_back_after_ten()
    {
        var w = new CombatWorld();
        var gun = w.AddGun(w.AddCamera(Vector3.Zero, Vector3.UnitZ));
        var obj = Button(w, "Max Damage");
        var button = obj.AddComponent<MaxBulletDamagePowerUpButton>();
        button.gunfireController = gun;
        w.Step();
        // The first step has stored the gun's own damage. This is the value the boost goes back
        // to, so it has to be read before any press.
        Assert.Equal(10f, button.originalDamage);
        Assert.True(Shown(obj));

        button.OnPointerClick();
        Assert.Equal(1, w.Count(MaxBulletDamagePowerUpButton.PressedLine));
        Assert.Equal(100f, gun.damage);
        Assert.True(Hidden(obj));
        Assert.Equal(10f, button.RechargeRemaining, 3);
        w.Run(4.95f);
        Assert.Equal(100f, gun.damage);
        w.Run(0.1f);
        Assert.Equal(10f, gun.damage);
        w.Run(4.9f);
        Assert.True(Hidden(obj));
        w.Run(0.1f);
        Assert.True(Shown(obj));
        Assert.Equal(0f, button.RechargeRemaining);
    }

    [Fact]
    public void Zone_button_rings_at_once_and_hits_the_enemies_in_its_box_half_a_second_later()
    {
        var w = new CombatWorld();
        w.AddGameManager();
        var obj = Button(w, "Ring Blast");
        obj.AddComponent<AudioSource>();
        var button = obj.AddComponent<DestroyPowerUpsButton>();
        var zone = w.World.CreateObject("Zone");
        zone.Transform.Position = new Vector3(0f, 0f, 20f);
        zone.Layer = Layers.IgnoreRaycast;
        var box = zone.AddComponent<BoxCollider>();
        // Around the centre at z = 20 this box spans x from -5 to 5 and z from 15 to 25. It takes
        // in both zombies and the turret and leaves out the zombie at z = 40.
        box.Size = new Vector3(10f, 4f, 10f);
        button.triggerCollider = box;
        var ring = w.World.CreateObject("Ring").AddComponent<ParticleEffect>();
        // Keeps the ring silent until the press, so that IsPlaying below can be credited to the
        // button.
        ring.PlayOnStart = false;
        ring.Looping = false;
        button.regionRingPrefab = ring;
        button.regionRingPosition = zone;
        var inside = new[] { w.AddEnemy("Zombie", new Vector3(2f, 0f, 18f)), w.AddEnemy("Zombie", new Vector3(-3f, 0f, 23f)) };
        var tough = w.AddEnemy("Turret", new Vector3(0f, 0f, 20f), Enemy.EnemyType.Turret);
        // Raised before the first step so that the turret outlives the blast; it is left with 100
        // and shows that the zone deals damage instead of simply removing enemies.
        tough.maxHealth = 300f;
        var outside = w.AddEnemy("Zombie", new Vector3(0f, 0f, 40f));
        w.Step();
        // The box was created without this setting; the button turns it into a trigger.
        Assert.True(box.IsTrigger);

        button.OnPointerClick();
        Assert.Equal([DestroyPowerUpsButton.PressedLine, DestroyPowerUpsButton.ParticlesLine], w.Log.Entries.Select(e => e.Text).TakeLast(2));
        Assert.True(ring.IsPlaying);
        Assert.Equal(zone.Transform.Position, ring.Transform.Position);
        Assert.True(Hidden(obj));
        w.Run(0.45f);
        Assert.All(inside, z => Assert.False(z.IsDead));
        w.Run(0.1f);
        Assert.All(inside, z => Assert.True(z.IsDead));
        Assert.Equal(100f, tough.currentHealth);
        Assert.False(outside.IsDead);
        Assert.Equal(2, w.World.Store.getInt("ZombiesKilled"));

        button.OnPointerClick(); // hidden, but a message still reaches it: it only starts another blast once shown
        // Brings the time since the first press to 10.05 seconds. Had the second press restarted
        // the recharge at 0.55, the button would still be hidden here.
        w.Run(9.5f);
        Assert.True(Shown(obj));
    }

    /// <summary>
    /// Both timers must go on while their objects are inactive, otherwise the gun would keep its
    /// raised damage after a pause. Each run goes 0.1 past the deadline: 5 seconds for the boost,
    /// 10 for the buff.
    /// </summary>
    [Fact]
    public void A_boost_and_a_buff_end_on_time_while_a_pause_has_their_buttons_switched_off()
    {
        var w = new CombatWorld();
        var gun = w.AddGun(w.AddCamera(Vector3.Zero, Vector3.UnitZ));
        var obj = Button(w, "Max Damage");
        var button = obj.AddComponent<MaxBulletDamagePowerUpButton>();
        button.gunfireController = gun;
        var power = w.World.CreateObject("Power").AddComponent<PowerUp>();
        power.gunfireController = gun;
        w.Step();

        button.OnPointerClick();
        obj.SetActive(false);
        w.Run(5.1f);
        Assert.Equal(10f, gun.damage);
        obj.SetActive(true);

        power.BuffDMGButton();
        power.SceneObject.SetActive(false);
        w.Run(10.1f);
        Assert.Equal(10f, gun.damage);
        Assert.False(power.IsDamageBuffActive);
    }

    [Fact]
    public void Damage_buff_multiplies_once_and_does_not_stack_or_extend()
    {
        var w = new CombatWorld();
        var gun = w.AddGun(w.AddCamera(Vector3.Zero, Vector3.UnitZ));
        var power = w.World.CreateObject("Power").AddComponent<PowerUp>();
        power.gunfireController = gun;
        w.Step();

        power.BuffDMGButton();
        Assert.Equal(50f, gun.damage);
        w.Run(5f);
        // The first argument is the duration and the second the multiplier. Stacking would give
        // 250 instead of 50, and extending would keep the buff alive until 15 seconds instead of
        // 10.
        power.DamageBuff(10f, 5f);
        Assert.Equal(50f, gun.damage);
        w.Run(4.95f);
        Assert.Equal(50f, gun.damage);
        w.Run(0.1f);
        Assert.Equal(10f, gun.damage);
        Assert.False(power.IsDamageBuffActive);
    }

    /// <summary>
    /// The buff runs from 0 to 2 seconds and the boost from 1 to 6. Both put back the starting 10,
    /// not the value they found: a boost that restored what it saw when pressed would leave the gun
    /// at 50 for good.
    /// </summary>
    [Fact]
    public void Boost_during_a_buff_ends_on_the_start_value_whichever_ends_last()
    {
        var w = new CombatWorld();
        var gun = w.AddGun(w.AddCamera(Vector3.Zero, Vector3.UnitZ));
        var power = w.World.CreateObject("Power").AddComponent<PowerUp>();
        power.gunfireController = gun;
        var button = Button(w, "Max Damage").AddComponent<MaxBulletDamagePowerUpButton>();
        button.gunfireController = gun;
        w.Step();

        power.DamageBuff(2f, 5f);
        w.Run(1f);
        button.OnPointerClick();
        Assert.Equal(100f, gun.damage);
        w.Run(1.05f);
        Assert.Equal(10f, gun.damage); // the buff ended first: the boost is nominally still running
        w.Run(4f);
        Assert.Equal(10f, gun.damage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Late_button_appears_after_its_delay(bool hiddenUntilThen)
    {
        var w = new CombatWorld();
        var button = w.World.CreateObject("Late Button").AddComponent<PowerUpButton>();
        button.hiddenUntilThen = hiddenUntilThen;
        // The step comes before the object is switched off so that the component has started and
        // its delay is running. In the other case the component hides the object itself. Either
        // way the button is absent at about 9.9 seconds and present just after 10.
        w.Step();
        if (!hiddenUntilThen)
            button.SceneObject.SetActive(false);
        w.Run(9.9f);
        Assert.False(button.SceneObject.ActiveSelf);
        w.Run(0.15f);
        Assert.True(button.SceneObject.ActiveSelf);
    }
}
