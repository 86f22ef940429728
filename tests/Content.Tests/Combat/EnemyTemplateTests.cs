using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Combat;
using CoasterSiege.Game.Player;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>Each enemy kind as a level makes it, alone with a rider standing on open ground.</summary>
public class EnemyTemplateTests
{
    private sealed class Arena : TestWorld
    {
        public Arena()
        {
            // The box is 1 m thick and centred at -0.5, so its top face lies at height 0, which
            // the spawn heights are measured from.
            var ground = World.CreateObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(200f, 1f, 200f);
            ground.Center = new Vector3(0f, -0.5f, 0f);
            var rider = World.CreateObject("Player");
            rider.Tag = Tags.Player;
            rider.Layer = Layers.Player;
            rider.Transform.Position = new Vector3(0f, GroundEnemyTemplates.ChestHeight, 0f);
            rider.AddComponent<SphereCollider>().Radius = 0.45f;
            Rider = rider.AddComponent<PlayerHealth>();
            // The hovering drones' points, in a row 9 m ahead of the rider.
            var points = World.CreateObject("Enemy Points", rider.Transform);
            points.Tag = Tags.EnemyPoint;
            // The points run from x = -5 to x = 5 in the rider's own space, 3.5 m up and 9 m
            // ahead. The middle one is therefore about 9.66 m from the rider and the outer ones
            // about 10.87 m, which is why the hover drone is expected between 9 and 11 m.
            for (var i = 0; i < 11; i++)
                World.CreateObject("Hover Point", points.Transform).Transform.LocalPosition = new Vector3(i - 5f, 3.5f, 9f);
            Templates = CombatTemplates.Build(World);
        }

        public PlayerHealth Rider { get; }

        public CombatTemplates Templates { get; }

        /// <summary>
        /// Takes the one template whose name equals the kind, so an unknown or doubled name throws
        /// here. The clone stands straight ahead on +Z and is turned half round to face the rider
        /// at the origin.
        /// </summary>
        public SceneObject Spawn(string kind, float metresAhead)
        {
            var template = Templates.Kinds.Single(k => k.Name == kind);
            var enemy = World.Instantiate(template, new Vector3(0f, GroundEnemyTemplates.ChestHeight, metresAhead), Rotations.Euler(0f, 180f, 0f));
            if (enemy.GetComponent<JumpingEnemy>() is { } jumper)
                jumper.target = Rider.Transform; // as a wave aims it
            return enemy;
        }

        /// <summary>
        /// Measured from centre to centre, so an enemy touching the rider still has some distance
        /// left.
        /// </summary>
        public float DistanceToRider(SceneObject enemy) => Vector3.Distance(enemy.Transform.Position, Rider.Transform.Position);
    }

    [Theory]
    [InlineData("Zombie", 8f, true, 1f, 2.5f)]          // walks up and strikes
    [InlineData("Walking Zombie", 8f, true, 0f, 1f)]    // walks right up and claws
    [InlineData("Jumper", 3f, false, 0f, 2f)]           // leaps once the rider is near
    [InlineData("Drone", 8f, true, 7.9f, 8.1f)]         // stands and shoots
    [InlineData("Hover Drone", 8f, true, 9f, 11f)]      // flies to its hover point and shoots from there
    [InlineData("Flyer", 8f, false, 0f, 1.5f)]          // jets up to the rider
    [InlineData("Turret", 8f, true, 7.9f, 8.1f)]        // stands and shoots
    public void Each_kind_goes_for_the_rider_its_own_way(string kind, float metresAhead, bool hurts, float nearest, float farthest)
    {
        using var arena = new Arena();
        var enemy = arena.Spawn(kind, metresAhead);

        arena.Run(10f);

        Assert.False(enemy.IsDestroyed);
        Assert.InRange(arena.DistanceToRider(enemy), nearest, farthest);
        // Health below the maximum is the only sign of a blow, so the flag says whether any damage
        // landed, not how much.
        Assert.Equal(hurts, arena.Rider.currentHealth < arena.Rider.maxHealth);
        Assert.Empty(arena.Errors);
    }

    [Theory]
    [InlineData("Turret")]
    [InlineData("Drone")]
    [InlineData("Zombie")]
    [InlineData("Walking Zombie")]
    [InlineData("Jumper")]
    public void A_shot_at_any_part_the_rider_sees_hits_the_enemy(string kind)
    {
        using var arena = new Arena();
        var enemy = arena.Spawn(kind, 8f);
        arena.Step();
        var missed = new List<string>();
        foreach (var part in enemy.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is not null))
        {
            // The middle of the part and the two ends of its longest side, as seen from ahead and either side.
            var b = part.Mesh!.Bounds;
            var e = b.Extents;
            var axis = new[] { new Vector3(e.X, 0f, 0f), new Vector3(0f, e.Y, 0f), new Vector3(0f, 0f, e.Z) }.MaxBy(a => part.Transform.TransformVector(a).Length());
            foreach (var local in new[] { b.Center, b.Center + (axis * 0.7f), b.Center - (axis * 0.7f) })
            {
                var point = part.Transform.TransformPoint(local);
                foreach (var side in new[] { -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
                {
                    var origin = point + (side * 5f); // in front of the rider, whose own body would stop a shot from farther back
                    var hit = arena.World.Physics.Raycast(origin, Vector3.Normalize(point - origin), out var h, 20f)
                        && h.Collider.CompareTag(Tags.Enemy) && h.SceneObject?.GetComponent<Enemy>() is { } struck && Layout.ScreenLayout.IsUnder(struck.SceneObject, enemy); // as the gun finds what it hit
                    if (!hit)
                        missed.Add($"{part.SceneObject.Name} at {point} from {side}");
                }
            }
        }
        Assert.True(missed.Count == 0, string.Join("\n", missed));
    }

    [Fact]
    public void A_bomber_chases_the_rider_and_blows_up()
    {
        using var arena = new Arena();
        var bomber = arena.Spawn("Bomber", 8f);

        Assert.True(arena.StepUntil(() => bomber.IsDestroyed, 10f));
        Assert.Equal(1, arena.Count("explosion"));
    }

    [Theory]
    [InlineData("Zombie", "Zombie Wreck")]
    [InlineData("Walking Zombie", "Walker Wreck")]
    [InlineData("Jumper", "Jumper Wreck")]
    [InlineData("Bomber", null)]
    [InlineData("Drone", "Drone Wreck")]
    [InlineData("Hover Drone", "Hover Drone Wreck")]
    [InlineData("Flyer", "Flyer Wreck")]
    [InlineData("Turret", "Turret Wreck")]
    public void Each_kind_dies_to_its_full_health_in_damage_and_leaves_its_wreck(string kind, string? wreck)
    {
        using var arena = new Arena();
        var enemy = arena.Spawn(kind, 30f).GetComponent<Enemy>()!;
        arena.Step();

        // The two blows add up to exactly the full health: with 10 health, 9.5 must leave the
        // enemy alive and the last 0.5 must kill it. This catches a kind that dies early as well
        // as one that survives its own maximum.
        enemy.GetDamage(enemy.maxHealth - 0.5f);
        Assert.False(enemy.IsDead);
        enemy.GetDamage(0.5f);
        arena.Run(0.2f);

        Assert.True(enemy.SceneObject.IsDestroyed);
        Assert.Equal(1, arena.Count($"Killed a {kind}(Clone)"));
        // A null wreck turns the searched name into just "(Clone)", and the expected count is then
        // 0.
        Assert.Equal(wreck is null ? 0 : 1, arena.Named($"{wreck}(Clone)").Count);
    }

    // Half a second after the kill: what a player sees of each kind's death. Fallen: tipped past 60° from upright;
    // down: lower than it died by half a metre or more; burst: a piece thrown a metre or more from the wreck.
    [Theory]
    [InlineData("Zombie", "Zombie Wreck", "fallen")]
    [InlineData("Walking Zombie", "Walker Wreck", "fallen")]
    [InlineData("Jumper", "Jumper Wreck", "fallen")]
    [InlineData("Drone", "Drone Wreck", "down")]
    [InlineData("Hover Drone", "Hover Drone Wreck", "down")]
    [InlineData("Flyer", "Flyer Wreck", "down")]
    [InlineData("Turret", "Turret Wreck", "burst")]
    public void Each_kind_dies_its_own_way_and_its_wreck_is_gone_within_five_seconds(string kind, string wreckName, string death)
    {
        using var arena = new Arena();
        var spawned = arena.Spawn(kind, 20f);
        // Up in the air, as drones and flyers are met: 4 m over the ground.
        if (death == "down")
            spawned.Transform.Position += new Vector3(0f, 2.8f, 0f);
        var enemy = spawned.GetComponent<Enemy>()!;
        arena.Step();
        var diedAt = spawned.Transform.Position;

        enemy.GetDamage(enemy.maxHealth);
        var wreck = Assert.Single(arena.Named(wreckName + "(Clone)"));
        var turned = 1f; // the least the wreck's forward and up agreed with the living enemy's
        arena.Run(0.5f, () => turned = MathF.Min(turned, MathF.Min(
            Vector3.Dot(wreck.Transform.Forward, spawned.Transform.Forward), Vector3.Dot(wreck.Transform.Up, spawned.Transform.Up))));

        switch (death)
        {
            case "fallen":
                Assert.True(Vector3.Dot(wreck.Transform.Up, Vector3.UnitY) < 0.5f, $"still upright: {wreck.Transform.Up}");
                break;
            case "down":
                Assert.True(wreck.Transform.Position.Y < diedAt.Y - 0.5f, $"still at {wreck.Transform.Position.Y} m");
                Assert.True(turned < 0f, "not spinning");
                break;
            case "burst":
                Assert.Contains(wreck.Transform.Children, c => Vector3.Distance(c.Position, wreck.Transform.Position) > 1f);
                break;
        }
        arena.Run(5f);
        Assert.Empty(arena.Named(wreckName + "(Clone)"));
        Assert.Empty(arena.Errors);
    }

    [Fact]
    public void A_head_shot_zombie_drops_headless_and_is_gone_in_two_seconds()
    {
        using var arena = new Arena();
        var zombie = arena.Spawn("Zombie", 20f);
        arena.Step();

        var head = zombie.GetComponentsInChildren<Enemy>().Single(e => e.enemyType == Enemy.EnemyType.Weakpoint);
        head.GetDamage(head.maxHealth);
        arena.Run(0.6f);

        var body = Assert.Single(arena.Named("Headless Wreck(Clone)"));
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) < 0.5f);
        arena.Run(1.6f);
        Assert.Empty(arena.Named("Headless Wreck(Clone)"));
    }
}
