using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Training;

/// <summary>
/// The five stops on the firing range, each teaching one thing. As the car leaves a stop's volume the train halts
/// and the stop's targets appear with a sign saying what to do; when the last target is down the train rides on.
/// Every target set holds its targets and one sign, so it lets the train go once only the sign is left.
/// </summary>
public static class TrainingCourse
{
    public const int SignsPerSet = 1;

    private sealed record Stop(float Along, string Title, string Text);

    private static readonly Stop[] Stops =
    [
        new(0.1f, "LOOK TO SHOOT", "Rest your view on a target:\nthe gun fires by itself"),
        new(0.28f, "AIM FOR THE HEAD", "A head is a weak point:\na head shot pays more"),
        new(0.46f, "THESE SHOOT BACK", "Take down the drone\nand the turret first"),
        new(0.64f, "SHOOT THE RED BARREL", "Its blast takes every\ntarget around it"),
        new(0.82f, "PRESS THE RING BLAST", "Rest your view on the blue\nbutton: it hits every target"),
    ];

    private static readonly Vector3 Box = new(4f, 3f, 1.5f);

    /// <summary>What the course holds in one lap: the kills and points a rider who clears every stop has.</summary>
    public static readonly (int Zombies, int Drones, int Turrets, int Headshots, int Score) OneLap = (10, 1, 1, 2, 205);

    public static void Build(World world, CombatRide ride, CombatTemplates templates)
    {
        var hazards = templates.Hazards;
        for (var i = 0; i < Stops.Length; i++)
        {
            var stop = Stops[i];
            var (point, forward, right) = ride.Frame(TrainingLayout.Range, stop.Along);
            var eyes = point + new Vector3(0f, CombatRide.RiderHeight, 0f);
            var flatRight = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
            var ahead = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            // On the ground, ahead and off to the sides of the rails: the train rides on past them.
            Vector3 Ground(float along, float side, float up = 0f) =>
                new Vector3(eyes.X, up, eyes.Z) + (ahead * along) + (flatRight * side);

            var set = world.CreateTemplate($"Stop {i + 1} Targets");
            set.AddComponent<TrainingTargets>().nonEnemyChildren = SignsPerSet;
            // Over the rails beyond the targets, at eye height: turned to a side target the head slides it along
            // the view's middle, between the score corner above and the health corner below.
            TrainingSigns.Sign(world, set, eyes + (ahead * 14f), eyes, stop.Title, stop.Text);
            switch (i)
            {
                case 0:
                    Place(set, hazards.Dummy, Ground(9f, -7f, 1.2f), eyes);
                    Place(set, hazards.Dummy, Ground(12f, 0f, 1.2f) + (flatRight * 5f), eyes);
                    Place(set, hazards.Dummy, Ground(9f, 6f, 1.2f), eyes);
                    break;
                case 1:
                    Place(set, hazards.DummyHead, Ground(8.5f, -7f, 1.2f), eyes);
                    Place(set, hazards.DummyHead, Ground(11f, 4.5f, 1.2f), eyes);
                    break;
                case 2:
                    Place(set, templates.Drone, Ground(12f, -3.5f, eyes.Y), eyes);
                    Place(set, templates.Turret, Ground(11f, 5f, 1.2f), eyes);
                    break;
                case 3:
                    Place(set, hazards.Barrel, Ground(11f, 5f), eyes);
                    Place(set, hazards.Dummy, Ground(10f, 3.5f, 1.2f), eyes);
                    Place(set, hazards.Dummy, Ground(12.5f, 6f, 1.2f), eyes);
                    Place(set, hazards.Dummy, Ground(10f, 7f, 1.2f), eyes);
                    break;
                default:
                    RingBlastStop(world, templates, ride, set, Ground, eyes, stop.Along);
                    break;
            }
            var volume = TrackZones.Volume(world, $"Stop {i + 1}", ride, TrainingLayout.Range, stop.Along, Box);
            var trigger = volume.AddComponent<TrainingTriggers>();
            trigger.stopTrain = true;
            trigger.enemies = [set];
        }
    }

    // Four dummies in the button's zone; the button stays hidden until the car comes near it.
    private static void RingBlastStop(World world, CombatTemplates templates, CombatRide ride, SceneObject set, Func<float, float, float, Vector3> ground, Vector3 eyes, float along)
    {
        foreach (var (a, s) in new[] { (8f, -6.5f), (11.5f, 2.5f), (10f, 4.5f), (12f, 6.5f) })
            Place(set, templates.Hazards.Dummy, ground(a, s, 1.2f), eyes);
        // Just under eye height, so aiming at the far right dummy does not lift its label into the score corner.
        var button = PowerUpStands.RingBlast(world, templates.Hazards, ground(4f, -2.8f, eyes.Y - 0.1f), eyes, ground(10.5f, 0.5f, 1.5f), new Vector3(16f, 5f, 8f));
        var stand = button.Transform.Parent!.SceneObject;
        var reveal = TrackZones.Volume(world, "Ring Blast Reveal", ride, TrainingLayout.Range, along - 0.08f, new Vector3(4f, 3f, 2f));
        reveal.AddComponent<TrainingSetup>().objectsToDisable = [stand];
    }

    // The set's targets appear with it, as its children, facing the rider.
    private static void Place(SceneObject set, SceneObject template, Vector3 at, Vector3 facing)
    {
        var spawner = set.GetComponent<WaveSpawner>() ?? set.AddComponent<WaveSpawner>();
        spawner.kinds.Add(template);
        spawner.places.Add(at);
        spawner.facings.Add(Rotations.LookRotation(new Vector3(facing.X - at.X, 0f, facing.Z - at.Z), Vector3.UnitY));
    }
}
