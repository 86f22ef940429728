using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Gaze;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The ride's stretches on a combat circuit: each brings its own enemies of the current band as the car enters it
/// and clears them once the car is well past; the volumes that switch the spike and stow the gun for the loop. Every
/// one is placed by the part of the circuit it belongs to, through the level's own <see cref="CircuitLayout"/>.
/// All volumes sit at the rider's height over the rails, out of reach of zombies on the meadow.
/// </summary>
public static class TrackZones
{
    /// <summary>(parts whose spots make the set, where the zone stands, where its destroyer stands), in ride order.</summary>
    private static readonly (TrackPart[] Parts, TrackPart ZonePart, float ZoneAt, TrackPart ClearPart, float ClearAt)[] Stretches =
    [
        // The station zone runs the platform's length: the train stands inside it at the start and at every stop.
        ([TrackPart.Station], TrackPart.Station, 0.5f, TrackPart.ReturnTurn, 0f),
        ([TrackPart.Lift], TrackPart.Lift, 0.02f, TrackPart.ReturnTurn, 0.5f),
        ([TrackPart.Drop, TrackPart.ReturnTurn], TrackPart.Lift, 0.97f, TrackPart.RunBack, 0.1f),
        ([TrackPart.RunBack], TrackPart.RunBack, 0f, TrackPart.Turn, 0.5f),
        ([TrackPart.BrakeRun], TrackPart.Turn, 0.85f, TrackPart.Lift, 0.3f),
        // A fork's branches: each brings its own once the car is on it, far enough past the switch to be clear of the other.
        ([TrackPart.FirstBranch], TrackPart.FirstBranch, 0.15f, TrackPart.Turn, 0.5f),
        ([TrackPart.SecondBranch], TrackPart.SecondBranch, 0.15f, TrackPart.Turn, 0.5f),
    ];

    private static readonly Vector3 Gate = new(4f, 3f, 4f);
    private static readonly Vector3 StationGate = new(4f, 3f, 26f);
    private static readonly Vector3 BranchGate = new(2.5f, 3f, 4f); // narrow: the other branch runs close by

    /// <summary>
    /// The zones and their destroyers, named for the sections whose enemies they bring ("Zone Lift Hill", "Clear
    /// Lift Hill"); every lap's sets are <paramref name="bandShift"/> bands harder than its own. Parts whose
    /// enemies <paramref name="inContainers"/> names get no zone.
    /// </summary>
    public static IReadOnlyList<TriggerZone> Place(World world, CombatTemplates templates, CombatRide ride, CircuitLayout layout, int bandShift = 0,
        IReadOnlyCollection<TrackPart>? inContainers = null)
    {
        var zones = new List<TriggerZone>();
        foreach (var (parts, zonePart, zoneAt, clearPart, clearAt) in Stretches)
        {
            if (inContainers is not null && parts.All(inContainers.Contains))
                continue; // the level's band containers hold these, and the lap change renews them
            if (layout[zonePart] < 0)
                continue; // a circuit without a fork
            var size = zonePart == TrackPart.Station ? StationGate : zonePart is TrackPart.FirstBranch or TrackPart.SecondBranch ? BranchGate : Gate;
            var stretch = CombatWaves.SectionNames(ride, layout, parts);
            var zone = Volume(world, "Zone " + stretch, ride, layout[zonePart], zoneAt, size).AddComponent<TriggerZone>();
            SceneObject[] Band(int band) => [CombatWaves.Stretch(world, templates, ride, layout, Math.Min(band + bandShift, CombatWaves.Impossible), parts)];
            zone.kidPrefabs = Band(CombatWaves.Kid);
            zone.easyPrefabs = Band(CombatWaves.Easy);
            zone.normalPrefabs = Band(CombatWaves.Medium);
            zone.hardPrefabs = Band(CombatWaves.Hard);
            zone.impossiblePrefabs = Band(CombatWaves.Impossible);
            Volume(world, "Clear " + stretch, ride, layout[clearPart], clearAt, Gate).AddComponent<TriggeredEnemyDestroyer>().triggerZone = zone;
            zones.Add(zone);
            if (zonePart == TrackPart.Station)
                WaitForTheRide(world, zone.SceneObject);
        }
        return zones;
    }

    /// <summary>
    /// Where the rider must press START, the station's enemies come with the ride: a rider still finding the
    /// button is not shot from the platform. The start button brings the zone in, with the train standing in it.
    /// </summary>
    private static void WaitForTheRide(World world, SceneObject stationZone)
    {
        var startButtons = world.Scene.FindAllOfType<StartButton>();
        if (startButtons.Count == 0)
            return;
        stationZone.SetActive(false);
        foreach (var start in startButtons)
            start.objectsToEnable.Add(stationZone);
    }

    /// <summary>The spike comes out for the end of the run back, where zombies stand under the rails, and goes in at the turn.</summary>
    public static void Spike(World world, CombatRide ride, CircuitLayout layout, SceneObject spike)
    {
        var on = Volume(world, "Spike Out", ride, layout.RunBack, 0.75f, Gate).AddComponent<FrontSpikeController>();
        on.frontSpike = spike;
        var off = Volume(world, "Spike In", ride, layout.Turn, 0.5f, Gate).AddComponent<FrontSpikeController>();
        off.colliderType = FrontSpikeController.ColliderType.SpikeOff;
        off.frontSpike = spike;
    }

    /// <summary>Upside down the rider holds on: the gun is stowed through the loop and back at its foot.</summary>
    public static void StowGunInLoop(World world, CombatRide ride, SceneObject gun, int loopSection)
    {
        Volume(world, "Stow Gun", ride, loopSection, 0.08f, Gate).AddComponent<EnableDisableGun>().objects = [gun];
        var back = Volume(world, "Unstow Gun", ride, loopSection, 0.95f, Gate).AddComponent<EnableDisableGun>();
        back.enableObjects = true;
        back.objects = [gun];
    }

    internal static SceneObject Volume(World world, string name, CombatRide ride, int section, float along, Vector3 size)
    {
        var (point, forward, _) = ride.Frame(section, along);
        var volume = world.CreateObject(name);
        volume.Layer = Layers.IgnoreRaycast;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        volume.Transform.SetPositionAndRotation(point + new Vector3(0f, CombatRide.RiderHeight, 0f), Rotations.LookRotation(flat, Vector3.UnitY));
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }
}
