using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;
using static CoasterSiege.Content.Combat.CombatArt;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The front car's weapons besides the gun: the ram bar on its nose that kills the zombies it meets, the spike
/// that track-side volumes show and hide and that spears them farther ahead, and the grab bars on its sides
/// where clinging zombies ride along. Distances are from the rails' centre, in the car's space.
/// </summary>
public static class CarArmament
{
    private static readonly Vector3 Rider = new(0f, CombatRide.RiderHeight, 0.1f); // where the ride seats the player

    /// <summary>Where riders sit: beside the rider's seat at chest height, turned to the rider, so their blows reach it.</summary>
    public static readonly (Vector3 At, float Yaw)[] Seats =
    [
        FacingRider(new Vector3(-1.15f, 1f, 0.7f)),
        FacingRider(new Vector3(1.15f, 1f, 0.7f)),
        FacingRider(new Vector3(-1.15f, 1f, -0.55f)),
        FacingRider(new Vector3(1.15f, 1f, -0.55f)),
    ];

    private static readonly Material Steel = new("Ram Steel", new Color(0.55f, 0.56f, 0.6f));
    private static readonly Material SpikeTip = new("Spike Tip", new Color(0.9f, 0.92f, 0.95f)) { Emission = new Color(0.25f, 0.25f, 0.3f) };
    private static readonly Material Grip = new("Grab Bar", new Color(0.95f, 0.75f, 0.1f));

    /// <summary>Arms the rider's front car; the spike starts retracted, as the last passed volume leaves it.</summary>
    public static Armament Equip(World world, CombatRide ride)
    {
        // Track-side volumes report a pair only when one side has a body: the rider's, carried by the car.
        if (ride.Player.GetComponent<RigidBody>() is null)
            ride.Player.AddComponent<RigidBody>().IsKinematic = true;
        var car = ride.FrontCar;
        var bumper = Bumper(world, car);
        var spike = FrontSpike(world, car);
        var seats = ClingingSeats(world, car);
        spike.SetActive(false);
        return new Armament(bumper, spike, seats);
    }

    private static CoasterFrontBump Bumper(World world, SceneObject car)
    {
        var ram = world.CreateObject("Ram Bar", car.Transform);
        ram.Transform.LocalPosition = new Vector3(0f, 0.35f, 1.25f);
        Part(ram, "Bar", Cube, HazardTemplates.Stripes, Vector3.Zero, new Vector3(1.7f, 0.22f, 0.14f));
        foreach (var x in new[] { -0.55f, 0.55f })
            Part(ram, "Strut", Cube, Steel, new Vector3(x, -0.05f, -0.12f), new Vector3(0.1f, 0.1f, 0.3f));
        // Reaches down to the ground under the rails as well as up to the rider's chest: zombies stand either way.
        var volume = Volume(world, "Bumper", car, new Vector3(0f, -0.2f, 1.7f), new Vector3(2.4f, 3f, 0.9f)); // clear of the seats' riders
        return volume.AddComponent<CoasterFrontBump>();
    }

    private static SceneObject FrontSpike(World world, SceneObject car)
    {
        var spike = world.CreateObject("Front Spike", car.Transform);
        spike.Tag = Tags.FrontSpike;
        spike.Transform.LocalPosition = new Vector3(0f, 0.55f, 1.3f);
        Part(spike, "Collar", Rod, Steel, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.5f), Rotations.Euler(90f, 0f, 0f));
        Part(spike, "Blade", Spike, SpikeTip, new Vector3(0f, 0f, 0.85f), new Vector3(0.4f, 1.7f, 0.4f), Rotations.Euler(90f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
            Part(spike, "Barb", Spike, Steel, new Vector3(side * 0.25f, 0f, 0.35f), new Vector3(0.16f, 0.6f, 0.16f), Rotations.Euler(90f, side * 35f, 0f));
        var reach = Volume(world, "Spike Reach", spike, new Vector3(0f, -0.6f, 1.1f), new Vector3(1.2f, 2.6f, 2f));
        reach.AddComponent<CoasterFrontBump>();
        return spike;
    }

    private static ZombieAttacher ClingingSeats(World world, SceneObject car)
    {
        // A low volume: a zombie's body reaches it from the platform, its head stays above, so the body is what clings.
        var seats = Volume(world, "Clinging Seats", car, new Vector3(0f, 0.6f, 0f), new Vector3(3.4f, 1.2f, 2.6f));
        foreach (var (at, yaw) in Seats)
        {
            // The seat holds nothing but its rider: the bar that shows it hangs from the car.
            var seat = world.CreateObject("Seat", seats.Transform);
            seat.Transform.LocalPosition = at - seats.Transform.LocalPosition;
            seat.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
            var bar = world.CreateObject("Grab Bar", car.Transform);
            bar.Transform.LocalPosition = new Vector3(MathF.Sign(at.X) * 0.74f, 0.62f, at.Z);
            Part(bar, "Rail", Rod, Grip, Vector3.Zero, new Vector3(0.035f, 0.5f, 0.035f), Rotations.Euler(90f, 0f, 0f));
            foreach (var end in new[] { -0.2f, 0.2f })
                Part(bar, "Post", Cube, Grip, new Vector3(0f, -0.06f, end), new Vector3(0.03f, 0.14f, 0.03f));
        }
        return seats.AddComponent<ZombieAttacher>();
    }

    private static (Vector3 At, float Yaw) FacingRider(Vector3 at) => (at, MathF.Atan2(Rider.X - at.X, Rider.Z - at.Z) * 180f / MathF.PI);

    private static SceneObject Volume(World world, string name, SceneObject parent, Vector3 at, Vector3 size)
    {
        var volume = world.CreateObject(name, parent.Transform);
        volume.Layer = Layers.IgnoreRaycast; // rays of the gun and the gaze pass through
        volume.Transform.LocalPosition = at;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }
}

/// <summary>What <see cref="CarArmament.Equip"/> put on the car.</summary>
public sealed record Armament(CoasterFrontBump Bumper, SceneObject Spike, ZombieAttacher Seats);
