using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Content.Gaze;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Everything a level on the meadow coaster fights with besides the enemy kinds: the car's bumper, spike and
/// clinging seats, the stretches that bring and clear enemies, the gun stowed through the loop, the power-up
/// buttons at the station and the reticle whose stare presses them.
/// </summary>
public static class CombatMechanics
{
    // Beyond the platforms' end, either side of the lift's foot: ahead of the rider at the start and at each stop.
    private static readonly Vector3 MaxDamageStand = new(31.5f, 4.1f, -57.5f);
    private static readonly Vector3 RingBlastStand = new(40.5f, 4.1f, -57.5f);
    private static readonly Vector3 DamageBuffStand = new(43.5f, 4.1f, -50.5f); // left of the ring blast, a little nearer
    private static readonly Vector3 StationCentre = new(36f, 3.5f, -43f);
    private static readonly Vector3 StationArea = new(20f, 7f, 30f); // both platforms and the rails between

    /// <summary>
    /// Arms a ride on a circuit whose sections <paramref name="layout"/> names (its station where the meadow
    /// coaster's is, for the stands); <paramref name="bandShift"/> makes every lap's stretches that many bands harder;
    /// the parts <paramref name="inContainers"/> names are left to the level's band containers.
    /// </summary>
    public static Armament Arm(World world, CombatTemplates templates, CombatRide ride, CircuitLayout layout, int bandShift = 0,
        IReadOnlyCollection<TrackPart>? inContainers = null)
    {
        var gun = ride.FrontCar.GetComponentInChildren<GunfireController>()!;
        var armament = CarArmament.Equip(world, ride);
        TrackZones.Place(world, templates, ride, layout, bandShift, inContainers);
        TrackZones.Spike(world, ride, layout, armament.Spike);
        TrackZones.StowGunInLoop(world, ride, gun.SceneObject, layout.Loop);
        var look = ride.Head.Transform.Position;
        PowerUpStands.MaxDamage(world, gun, MaxDamageStand, look);
        PowerUpStands.RingBlast(world, templates.Hazards, RingBlastStand, look, StationCentre, StationArea);
        PowerUpStands.DamageBuff(world, gun, DamageBuffStand, look, appearAfter: 10f);
        RiderRig.Reticle<Game.Gaze.GazePointer>(ride.Head.SceneObject); // its stare presses the stands
        return armament;
    }
}
