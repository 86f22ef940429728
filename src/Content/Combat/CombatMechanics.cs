using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Everything a level on the meadow coaster fights with besides the enemy kinds: the car's bumper, spike and
/// clinging seats, the stretches that bring and clear enemies, the gun stowed through the loop, the power-up
/// buttons at the station and the gaze that presses them.
/// </summary>
public static class CombatMechanics
{
    // Beyond the platforms' end, either side of the lift's foot: ahead of the rider at the start and at each stop.
    private static readonly Vector3 MaxDamageStand = new(31.5f, 4.1f, -57.5f);
    private static readonly Vector3 RingBlastStand = new(40.5f, 4.1f, -57.5f);
    private static readonly Vector3 StationCentre = new(36f, 3.5f, -43f);
    private static readonly Vector3 StationArea = new(20f, 7f, 30f); // both platforms and the rails between

    /// <summary>
    /// Arms a ride on a circuit laid like the meadow coaster (station, lift and drop at the same section numbers);
    /// <paramref name="bandShift"/> makes every lap's stretches that many bands harder, and
    /// <paramref name="loopSection"/> is the loop the gun is stowed through.
    /// </summary>
    public static Armament Arm(World world, CombatTemplates templates, CombatRide ride, int bandShift = 0, int loopSection = RideTestLayout.Loop)
    {
        var gun = ride.FrontCar.GetComponentInChildren<GunfireController>()!;
        var armament = CarArmament.Equip(world, ride);
        TrackZones.Place(world, templates, ride, bandShift);
        TrackZones.Spike(world, ride, armament.Spike);
        TrackZones.StowGunInLoop(world, ride, gun.SceneObject, loopSection);
        var look = ride.Head.Transform.Position;
        PowerUpStands.MaxDamage(world, gun, MaxDamageStand, look);
        PowerUpStands.RingBlast(world, templates.Hazards, RingBlastStand, look, StationCentre, StationArea);
        ride.Head.SceneObject.AddComponent<ButtonStare>();
        return armament;
    }
}
