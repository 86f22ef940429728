/*
 * Follows damage indicators from an attack to their end: how long they show, how they turn towards
 * the attacker, and how they are renewed or reused from a pool. The constructor builds a camera at
 * the origin, a HUD with the DI_System and an indicator template, and puts the attacker ten units
 * ahead. Tests raise attacks through the static DI_System.CreateIndicator and look the result up
 * with IndicatorOf. The second class makes the same call in a world that has no DI_System.
 */
using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Player;

public sealed class DamageIndicatorTests : IDisposable
{
    private readonly CombatWorld _w = new();
    private readonly DI_System _system;
    private readonly Transform _attacker;

    public DamageIndicatorTests()
    {
        var hud = _w.World.CreateObject("HUD");
        var camera = _w.AddCamera(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var indicator = _w.Template("Indicator");
        // The template starts transparent, so an alpha of 1 seen later must come from the
        // indicator's own fade.
        indicator.AddComponent<CanvasGroup>().Alpha = 0f;
        indicator.AddComponent<DamageIndicator>();
        _system = hud.AddComponent<DI_System>();
        _system.camera = camera;
        _system.holder = hud.AddComponent<RectTransform>();
        _system.indicatorPrefab = indicator.GetComponent<DamageIndicator>();
        _attacker = _w.World.CreateObject("Turret").Transform;
        _attacker.Position = new Vector3(0f, 0f, 10f);
    }

    /// <summary>
    /// Attacks and sight checks reach the system through static members, so it is switched off
    /// after each test rather than left active for the next one.
    /// </summary>
    public void Dispose() => _system.SceneObject.SetActive(false);

    [Fact]
    public void One_attack_shows_one_indicator_for_about_a_second_and_three_quarters()
    {
        DI_System.CreateIndicator(_attacker);
        var indicator = _system.IndicatorOf(_attacker)!;
        var start = _w.Time;
        // The three seconds are only a limit on the wait; the range below checks the real
        // duration.
        _w.StepUntil(() => indicator.SceneObject.IsDestroyed, 3f);
        Assert.InRange(_w.Time - start, 1.72f, 1.8f);
        Assert.Equal(0, _system.IndicatorCount);
    }

    [Fact]
    public void Attacks_every_half_second_keep_one_indicator_up()
    {
        // Eight attacks half a second apart cover four seconds, more than twice the life of one
        // indicator, so it can stay up only if each attack renews it instead of adding another.
        for (var i = 0; i < 8; i++)
        {
            DI_System.CreateIndicator(_attacker);
            _w.Run(0.5f);
            Assert.Equal(1, _system.IndicatorCount);
            Assert.Single(_system.holder!.Transform.Children);
        }
        var indicator = _system.IndicatorOf(_attacker)!;
        Assert.Equal(1f, indicator.CanvasGroup.Alpha);

        var second = _w.World.CreateObject("Drone").Transform;
        DI_System.CreateIndicator(second);
        Assert.Equal(2, _system.IndicatorCount);
    }

    [Fact]
    public void Indicator_keeps_the_last_place_of_a_destroyed_attacker_and_ends_normally()
    {
        DI_System.CreateIndicator(_attacker);
        var indicator = _system.IndicatorOf(_attacker)!;
        _w.Step();
        _w.World.Destroy(_attacker.SceneObject);
        _w.Step(3);
        // The attacker stood straight ahead of an unturned head, which gives 180 degrees; the
        // angle must hold although its Transform is gone.
        Assert.Equal(180f, Rotations.Wrap360(indicator.Transform.LocalEulerAngles.Z), 1);
        _w.Run(2f);
        Assert.True(indicator.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Frozen_time_holds_the_fade_but_not_the_turn()
    {
        DI_System.CreateIndicator(_attacker);
        var indicator = _system.IndicatorOf(_attacker)!;
        // A few steps pass before the clock stops, so the alpha compared below belongs to a show
        // already under way.
        _w.Step(5);
        _w.World.Clock.TimeScale = 0f;
        var alpha = indicator.CanvasGroup.Alpha;
        _system.camera!.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        _w.Step(120);
        Assert.Equal(alpha, indicator.CanvasGroup.Alpha);
        // The head now faces 90 degrees and the attacker's bearing is still 0, so the angle moves
        // from 180 to 90 - 0 + 180 = 270.
        Assert.Equal(270f, Rotations.Wrap360(indicator.Transform.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void A_pooled_indicator_hides_when_it_ends_and_the_next_attack_shows_it_again()
    {
        // Preparing the pool comes before the count, so the pooled copy is already included. Only
        // the Drone may add to it, hence objects + 1 at the end.
        _w.World.Scene.Pools.Prepare(_system.indicatorPrefab!.SceneObject, 1);
        var objects = _w.World.LiveObjectCount;
        DI_System.CreateIndicator(_attacker);
        var indicator = _system.IndicatorOf(_attacker)!;
        // A pooled indicator goes inactive at its end instead of being destroyed, so the wait
        // watches ActiveSelf.
        _w.StepUntil(() => !indicator.SceneObject.ActiveSelf, 3f);
        Assert.False(indicator.SceneObject.IsDestroyed);
        Assert.Equal(0, _system.IndicatorCount);
        Assert.Equal(0f, indicator.CanvasGroup.Alpha, 3);

        var second = _w.World.CreateObject("Drone").Transform;
        DI_System.CreateIndicator(second);
        Assert.Same(indicator, _system.IndicatorOf(second));
        var start = _w.Time;
        _w.StepUntil(() => !indicator.SceneObject.ActiveSelf, 3f);
        Assert.InRange(_w.Time - start, 1.72f, 1.8f); // the whole show again, not the end of the last one
        Assert.Equal(objects + 1, _w.World.LiveObjectCount);
    }

    [Fact]
    public void Sight_check_follows_the_camera_view()
    {
        Assert.True(DI_System.CheckIfObjectInSight!(_attacker));
        // The camera looks along +Z from the origin, so changing the sign of Z puts the attacker
        // directly behind it.
        _attacker.Position = new Vector3(0f, 0f, -10f);
        Assert.False(DI_System.CheckIfObjectInSight!(_attacker));
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f)]     // behind
    [InlineData(0f, 0f, 5f, 0f, 180f)]    // ahead
    [InlineData(5f, 0f, 0f, 0f, 90f)]     // to the right
    [InlineData(-5f, 0f, 0f, 0f, 270f)]   // to the left
    [InlineData(5f, 0f, 0f, 90f, 180f)]   // head turned to face it
    public void Indicator_angle_is_head_yaw_minus_bearing(float x, float y, float z, float headYaw, float expected)
    {
        // The expected values follow yaw - bearing + 180, wrapped to 0..360. A target on the right
        // has bearing 90: 0 - 90 + 180 = 90, and with the head turned by 90 it becomes 180.
        var rotation = DamageIndicator.IndicatorRotation(Vector3.Zero, headYaw, new Vector3(x, y, z));
        Assert.Equal(expected, Rotations.Wrap360(Rotations.ToEuler(rotation).Z), 1);
    }
}

public sealed class DamageIndicatorWithoutSystemTests
{
    [Fact]
    public void Create_indicator_without_a_system_does_nothing()
    {
        var w = new CombatWorld();
        var attacker = w.World.CreateObject("Turret").Transform;
        DI_System.CreateIndicator(attacker);
        w.Step();
        // The turret is the one root object, which shows that the call created nothing in the
        // scene.
        Assert.Single(w.World.Scene.Roots);
    }
}
