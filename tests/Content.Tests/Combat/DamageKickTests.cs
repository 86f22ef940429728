/*
 * Checks that damage to the player tilts the camera, and that the level horizon setting stops it.
 */
using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

public sealed class DamageKickTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // the rider asked for a level horizon: a steady view
    public void A_hit_kicks_the_flat_view_up_unless_the_rider_wants_it_steady(int levelHorizon, bool kicks)
    {
        using var t = new TestWorld();
        var world = t.World;
        // Stored before the components exist, so they find the setting however early they read it.
        world.Store.setInt(ComfortSettings.LEVEL_HORIZON_PREF_KEY, levelHorizon);
        var player = world.CreateObject("Player");
        var health = player.AddComponent<PlayerHealth>();
        var head = world.CreateObject("Head", player.Transform);
        head.AddComponent<Camera>();
        head.AddComponent<DamageKick>().health = health;
        // One step lets the new components start before the hit. The step after the hit lets the
        // kick reach the head's rotation.
        t.Step();

        health.TakeDamage(10f);
        t.Step();
        var pitched = Rotations.Angle(head.Transform.LocalRotation, Quaternion.Identity);
        Assert.Equal(kicks, pitched > 1f);
    }
}
