using System.Numerics;
using CoasterSiege.Content.Coaster;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// Enemy containers: templates tagged "EnemyContainer" holding the enemies of one difficulty band in zones
/// along the ride. Every band keeps the spots of the bands below it and adds its own.
/// </summary>
public static class CombatWaves
{
    public const int Kid = 0, Easy = 1, Medium = 2, Hard = 3, Impossible = 4;

    /// <summary>Height of the station platforms: level with the rails, so the zombies on them reach the rider.</summary>
    public const float PlatformHeight = 2.25f;

    private enum Kind
    {
        Zombie,
        WalkingZombie,
        Jumper,
        Bomber,
        Drone,
        HoverDrone,
        Flyer,
        Turret,
        Barrel,
    }

    // (kind, band from which it appears, the part of the circuit, share along it, metres to the right of the rails, metres up from its ground)
    private static readonly (Kind Kind, int Band, TrackPart Part, float Along, float Side, float Up)[] Spots =
    [
        // The station, where the train stands for ten seconds: zombies and jumpers on the platforms, a bomber.
        (Kind.Zombie, Kid, TrackPart.Station, 0.75f, -6f, 0f),
        (Kind.Zombie, Kid, TrackPart.Station, 0.93f, 5.5f, 0f), // beside the waiting car: it climbs on
        (Kind.Jumper, Kid, TrackPart.Station, 0.95f, 2.5f, 0.45f),
        (Kind.Bomber, Easy, TrackPart.Station, 1f, -4f, 1.2f),
        (Kind.WalkingZombie, Easy, TrackPart.Station, 0.9f, 6f, 0f),
        (Kind.Zombie, Medium, TrackPart.Station, 0.55f, -7f, 0f),
        (Kind.Zombie, Hard, TrackPart.Station, 0.6f, 6.5f, 0f),
        (Kind.Jumper, Hard, TrackPart.Station, 0.7f, -2.5f, 0.45f),
        (Kind.Bomber, Hard, TrackPart.Station, 0.8f, 5f, 1.2f),
        (Kind.Barrel, Kid, TrackPart.Station, 0.7f, -6.5f, 0f),
        (Kind.Zombie, Kid, TrackPart.Station, 0.66f, -7.5f, 0f),
        (Kind.Zombie, Easy, TrackPart.Station, 0.72f, -4.5f, 0f),
        (Kind.Zombie, Kid, TrackPart.Station, 0.05f, 0f, 0f), // on the rails ahead of the standing train: the nose's
        (Kind.Zombie, Impossible, TrackPart.Station, 0.45f, -6f, 0f),
        (Kind.Zombie, Impossible, TrackPart.Station, 0.85f, 7f, 0f),
        (Kind.Zombie, Impossible, TrackPart.Station, 0.95f, -7f, 0f),
        (Kind.Bomber, Impossible, TrackPart.Station, 0.9f, -5f, 1.2f),
        (Kind.Bomber, Impossible, TrackPart.Station, 0.6f, 6f, 1.2f),

        // The brake run: hovering drones join the car here and ride along.
        (Kind.HoverDrone, Kid, TrackPart.BrakeRun, 0.3f, -8f, 5f),
        (Kind.HoverDrone, Medium, TrackPart.BrakeRun, 0.6f, 8f, 5f),
        (Kind.HoverDrone, Hard, TrackPart.BrakeRun, 0.8f, -9f, 6f),
        (Kind.HoverDrone, Impossible, TrackPart.BrakeRun, 0.5f, 9f, 6f),
        (Kind.HoverDrone, Impossible, TrackPart.BrakeRun, 0.9f, -8f, 4f),

        // The lift hill, a slow climb: turrets on the ground, standing drones beside the chain.
        (Kind.Turret, Kid, TrackPart.Lift, 0.35f, -9f, 0f),
        (Kind.Drone, Kid, TrackPart.Lift, 0.2f, 5f, 1f),
        (Kind.HoverDrone, Kid, TrackPart.Lift, 0.1f, -7f, 3f),
        (Kind.Flyer, Kid, TrackPart.Lift, 0.5f, 6f, 2f),
        (Kind.Drone, Easy, TrackPart.Lift, 0.55f, 6f, 0f),
        (Kind.Turret, Medium, TrackPart.Lift, 0.6f, 10f, 0f),
        (Kind.Drone, Hard, TrackPart.Lift, 0.8f, -6f, 0f),
        (Kind.Turret, Impossible, TrackPart.Lift, 0.2f, 8f, 0f),

        // The drop and the turn at the far end: flyers and zombies in the field.
        (Kind.Flyer, Kid, TrackPart.Drop, 0.9f, -7f, 3f),
        (Kind.Zombie, Easy, TrackPart.ReturnTurn, 0.5f, 9f, 0f),
        (Kind.Barrel, Easy, TrackPart.ReturnTurn, 0.52f, 7.5f, 0f),
        (Kind.Flyer, Medium, TrackPart.ReturnTurn, 0.3f, 6f, 3f),
        (Kind.WalkingZombie, Hard, TrackPart.ReturnTurn, 0.7f, 8f, 0f),

        // The long run back: turrets and drones on both sides, zombies in the field.
        (Kind.Turret, Easy, TrackPart.RunBack, 0.3f, -9f, 0f),
        (Kind.Zombie, Kid, TrackPart.RunBack, 0.45f, 10f, 0f),
        (Kind.Barrel, Kid, TrackPart.RunBack, 0.44f, 8f, 0f),
        (Kind.Zombie, Kid, TrackPart.RunBack, 0.435f, 6.5f, 0f),
        (Kind.Zombie, Easy, TrackPart.RunBack, 0.45f, 7f, 0f),
        // Under the rails where the spike comes out: the nose meets them.
        (Kind.Zombie, Kid, TrackPart.RunBack, 0.88f, 0f, 0f),
        (Kind.Zombie, Easy, TrackPart.RunBack, 0.93f, 0.5f, 0f),
        (Kind.Zombie, Medium, TrackPart.BrakeRun, 0.6f, 0f, 0f),
        (Kind.Drone, Medium, TrackPart.RunBack, 0.6f, 6f, 0f), // right of the rails: the fork's second branch runs out to the left
        (Kind.Turret, Hard, TrackPart.RunBack, 0.75f, 9f, 0f),
        (Kind.HoverDrone, Easy, TrackPart.RunBack, 0.9f, 8f, 5f),
        (Kind.Flyer, Impossible, TrackPart.RunBack, 0.5f, 6f, 3f),

        // A fork's first branch, the way the run back was laid: zombies on its outer side, a drone and a turret.
        (Kind.Zombie, Kid, TrackPart.FirstBranch, 0.4f, 7f, 0f),
        (Kind.WalkingZombie, Kid, TrackPart.FirstBranch, 0.5f, 8.5f, 0f),
        (Kind.Zombie, Kid, TrackPart.FirstBranch, 0.62f, 6.5f, 0f),
        (Kind.Drone, Kid, TrackPart.FirstBranch, 0.7f, 6f, 0f),
        (Kind.Turret, Easy, TrackPart.FirstBranch, 0.8f, 10f, 0f),
        (Kind.Zombie, Medium, TrackPart.FirstBranch, 0.9f, 0f, 0f),
        (Kind.HoverDrone, Hard, TrackPart.FirstBranch, 0.55f, 8f, 4f),

        // The second branch, out on its own: a barrel among zombies, a jumper, a hovering drone and a turret.
        (Kind.Zombie, Kid, TrackPart.SecondBranch, 0.4f, -7f, 0f),
        (Kind.Barrel, Kid, TrackPart.SecondBranch, 0.45f, -6.5f, 0f),
        (Kind.Zombie, Kid, TrackPart.SecondBranch, 0.47f, -8f, 0f),
        (Kind.Jumper, Kid, TrackPart.SecondBranch, 0.6f, -3f, 0.45f),
        (Kind.HoverDrone, Kid, TrackPart.SecondBranch, 0.7f, -8f, 4f),
        (Kind.Turret, Easy, TrackPart.SecondBranch, 0.8f, -10f, 0f),
        (Kind.Zombie, Medium, TrackPart.SecondBranch, 0.9f, 0f, 0f),
    ];

    /// <summary>
    /// The container of one band, its enemies placed round <paramref name="ride"/>'s track by <paramref name="layout"/>:
    /// on the whole circuit, or only on <paramref name="parts"/>.
    /// </summary>
    public static SceneObject Wave(World world, CombatTemplates templates, CombatRide ride, CircuitLayout layout, int band, params TrackPart[] parts)
    {
        var name = parts.Length == 0 ? BandNames[band] + " Wave" : $"{BandNames[band]} Wave {SectionNames(ride, layout, parts)}";
        var container = Set(world, templates, ride, layout, band, name, parts.Length == 0 ? _ => true : parts.Contains);
        container.Tag = Tags.EnemyContainer;
        container.GetComponent<WaveSpawner>()!.withTheRide = true;
        return container;
    }

    /// <summary>
    /// The set of one band on some parts of the ride, for a track zone to bring: not a level container, so the
    /// manager's lap change leaves it to its zone. Named for the sections it lies on, by the track's own names.
    /// </summary>
    public static SceneObject Stretch(World world, CombatTemplates templates, CombatRide ride, CircuitLayout layout, int band, params TrackPart[] parts) =>
        Set(world, templates, ride, layout, band, $"{BandNames[band]} Stretch {SectionNames(ride, layout, parts)}", parts.Contains);

    /// <summary>The track's own names of the sections that play <paramref name="parts"/>, joined by "+".</summary>
    public static string SectionNames(CombatRide ride, CircuitLayout layout, IEnumerable<TrackPart> parts) =>
        string.Join('+', parts.Select(p => ride.Track.TrackSections![layout[p]].SceneObject.Name));

    private static SceneObject Set(World world, CombatTemplates templates, CombatRide ride, CircuitLayout layout, int band, string name, Func<TrackPart, bool> onPart)
    {
        var container = world.CreateTemplate(name);
        var spawner = container.AddComponent<WaveSpawner>();
        foreach (var spot in Spots)
        {
            if (spot.Band > band || !onPart(spot.Part) || layout[spot.Part] < 0)
                continue;
            var (point, forward, right) = ride.Frame(layout[spot.Part], spot.Along);
            var flatRight = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
            var at = point + (flatRight * spot.Side);
            at.Y = Ground(spot.Kind, spot.Part, at.Y) + spot.Up;
            // Beside the rails a spot faces them; on the rails it faces the oncoming car.
            var toTrack = MathF.Abs(spot.Side) > 0.75f ? new Vector3(point.X - at.X, 0f, point.Z - at.Z) : new Vector3(-forward.X, 0f, -forward.Z);
            spawner.kinds.Add(Template(templates, spot.Kind));
            spawner.places.Add(at);
            spawner.facings.Add(Rotations.LookRotation(toTrack, Vector3.UnitY));
        }
        return container;
    }

    public static readonly string[] BandNames = ["Kid", "Easy", "Medium", "Hard", "Impossible"];

    // Things on foot stand on the station platform at the station, on the meadow elsewhere; flyers hang at rail height.
    private static float Ground(Kind kind, TrackPart part, float railHeight) => kind switch
    {
        Kind.HoverDrone or Kind.Drone or Kind.Flyer => railHeight,
        Kind.Barrel => part == TrackPart.Station ? PlatformHeight : 0f, // a barrel stands on its base
        _ when part == TrackPart.Station => PlatformHeight + GroundEnemyTemplates.ChestHeight,
        _ => GroundEnemyTemplates.ChestHeight,
    };

    private static SceneObject Template(CombatTemplates t, Kind kind) => kind switch
    {
        Kind.Zombie => t.Zombie,
        Kind.WalkingZombie => t.WalkingZombie,
        Kind.Jumper => t.Jumper,
        Kind.Bomber => t.Bomber,
        Kind.Drone => t.Drone,
        Kind.HoverDrone => t.HoverDrone,
        Kind.Flyer => t.Flyer,
        Kind.Barrel => t.Hazards.Barrel,
        _ => t.Turret,
    };
}
