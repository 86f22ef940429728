using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>The rider of a fight: health, the gun on the front car, and the hovering drones' points round it.</summary>
public static class RiderSeat
{
    public const float RiderHealth = 200f;

    /// <summary>Seats the rider in the ride's front car, its jumpers leaping at it.</summary>
    public static PlayerHealth Seat(World world, CombatRide ride, CombatTemplates templates)
    {
        var health = ride.Player.AddComponent<PlayerHealth>();
        health.maxHealth = RiderHealth;

        var gunObject = world.CreateObject("Gun", ride.FrontCar.Transform);
        gunObject.Transform.LocalPosition = new Vector3(0.38f, CombatRide.RiderHeight - 0.35f, 0.75f);
        var gunBody = CombatArt.Part(gunObject, "Gun Body", GunArt.Mesh, GunArt.Finish, Vector3.Zero, Vector3.One);
        var muzzle = world.CreateObject("Muzzle", gunObject.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.62f);
        var gun = gunObject.AddComponent<GunfireController>();
        gun.cam1 = ride.Head;
        gun.autoFire = true;
        gun.rotate = false; // the gun follows the head instead
        gun.gunAnim = gunObject.AddComponent<Animator>();
        gun.gunAnim.Controller = GunAnimation();
        gun.muzzlePrefab = templates.Effects.MuzzleFlash;
        gun.muzzlePosition = muzzle;
        gunObject.AddComponent<GunAim>().head = ride.Head.Transform;
        EffectTemplates.EquipGun(world, gun, gunBody.GetComponent<MeshRenderer>()!);
        health.objectsToDisable.Add(gunObject);

        // The jumper's victim is scene data, not something it looks up: every copy, whoever places it, leaps at the rider.
        templates.Jumper.GetComponent<JumpingEnemy>()!.target = ride.Player.Transform;

        // The hovering drones' points ride along round the front car; eleven, one for each slot the drones hand out.
        var points = world.CreateObject("Enemy Points", ride.FrontCar.Transform);
        points.Tag = Tags.EnemyPoint;
        for (var i = 0; i < 11; i++)
        {
            var angle = (i - 5) * 16f * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(angle) * 9f, 3.5f + (i % 3 * 1.2f), 4f + (MathF.Cos(angle) * 9f));
            world.CreateObject("Hover Point", points.Transform).Transform.LocalPosition = at;
        }
        return health;
    }

    // A shot is a tenth of a second of "fire", then back to rest.
    private static AnimatorController GunAnimation()
    {
        var controller = new AnimatorController("Gun");
        var idle = controller.AddState("idle", 1f);
        controller.AddState("fire", 0.1f, loop: false).AddTransition(idle, exitTime: 1f);
        return controller;
    }
}
