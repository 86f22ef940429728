/*
 * Fires the automatic gun at a single enemy and checks what the shot leaves behind: sparks and a
 * mark on metal, spray on flesh. Each test builds its own Range, a small world with head, gun,
 * effects and target, and steps it until enough shots are counted before reading particle counts
 * and shown marks. The hit marker's size is checked apart, as a plain calculation with no world.
 */
using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Tests.Combat;

/// <summary>The car's gun firing at one enemy 10 m ahead, with the level's shot effects on it.</summary>
public class ShotEffectsTests
{
    private sealed class Range : TestWorld
    {
        /// <summary>
        /// The build order matters: the effects are fitted to a gun and body that already exist.
        /// The kind must match one combat template's name exactly, or Single throws.
        /// </summary>
        public Range(string kind)
        {
            var head = World.CreateObject("Head");
            head.Transform.Position = new Vector3(0f, 1.2f, 0f);
            var camera = head.AddComponent<Camera>();
            var gunObject = World.CreateObject("Gun", head.Transform);
            gunObject.Transform.LocalPosition = new Vector3(0.3f, -0.4f, 0.5f);
            Gun = gunObject.AddComponent<GunfireController>();
            Gun.cam1 = camera;
            Gun.autoFire = true;
            // With turning off and firing automatic, the gun needs no input and keeps the line set
            // up here.
            Gun.rotate = false;
            var body = World.CreateObject("Gun Body", gunObject.Transform).AddComponent<MeshRenderer>();
            body.Mesh = Primitives.Box(Vector3.One * 0.1f);
            body.SharedMaterial = new Material("Gun Finish", Color.White);
            Effects = EffectTemplates.EquipGun(World, Gun, body);
            var template = CombatTemplates.Build(World).Kinds.Single(k => k.Name == kind);
            Target = World.Instantiate(template, new Vector3(0f, 1.2f, 10f), Rotations.Euler(0f, 180f, 0f));
            // Enemy, collider and rigid body stay on so that the shot has something to strike and
            // an enemy to damage; the rest, movement included, is switched off to hold the 10 m
            // distance.
            foreach (var behaviour in Target.GetComponents<Component>().Where(c => c is not Enemy and not Collider and not RigidBody))
                behaviour.Enabled = false; // it stands still in the line of fire
        }

        public GunfireController Gun { get; }

        public ShotEffects Effects { get; }

        public SceneObject Target { get; }

        /// <summary>
        /// Filters the effects' list of marks by what is active now; being lazy, it is evaluated
        /// afresh at each use.
        /// </summary>
        public IEnumerable<SceneObject> MarksShown => Effects.decals.Where(d => d.ActiveSelf);
    }

    [Fact]
    public void A_shot_at_metal_throws_sparks_where_it_struck_and_leaves_a_mark_that_rides_with_the_enemy()
    {
        using var range = new Range("Turret");
        Assert.True(range.StepUntil(() => range.Gun.ShotsFired >= 2, 1f));
        range.Step();

        Assert.InRange(range.Effects.sparks!.ParticleCount, 1, 64);
        Assert.InRange(range.Effects.sparks.Transform.Position.Z, 8.5f, 10f); // on the turret's near face, not its middle
        Assert.Equal(0, range.Effects.spray!.ParticleCount);
        var mark = range.MarksShown.First();
        // Taken before the enemy is moved: a mark left behind in the world would be 2 m off
        // afterwards, far beyond the 5 cm tolerance.
        var offset = mark.Transform.Position - range.Target.Transform.Position;
        range.Target.Transform.Position += new Vector3(2f, 0f, 0f);
        range.Step();
        Assert.Equal(offset, mark.Transform.Position - range.Target.Transform.Position, new Tolerance(0.05f));
    }

    [Fact]
    public void A_shot_at_flesh_sprays_and_marks_nothing_and_the_effects_are_reused_shot_after_shot()
    {
        using var range = new Range("Walking Zombie");
        Assert.True(range.StepUntil(() => range.Gun.ShotsFired >= 1, 1f));
        range.Step();
        Assert.InRange(range.Effects.spray!.ParticleCount, 1, 64);
        Assert.Empty(range.MarksShown);
        Assert.True(range.Effects.tracer!.ActiveSelf);

        // Counted after the first shot, when the effects are already in use, so that only growth
        // from later shots shows.
        var objects = range.World.Census().Objects;
        range.Run(0.3f); // three more shots: the hit sounds come and go, the tracer, spray and marks are the same
        Assert.Single(range.Named("Shot Effects"));
        Assert.Equal(1 + 1 + 1 + 12, range.Find("Shot Effects")!.Transform.Children.Count);
        // The margin of three lets short-lived sound objects differ between the two counts.
        Assert.InRange(range.World.Census().Objects, objects - 3, objects + 3);
    }

    /// <summary>
    /// The expected scales follow the square root of damage / 10, held between 1 and 2: 20 gives
    /// 1.414, 200 would give 4.47 but stops at 2, and 2 would give 0.45 but is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]     // the gun's plain shot
    [InlineData(20f, 1.414f)]
    [InlineData(40f, 2f)]     // four times the damage, twice the spread
    [InlineData(200f, 2f)]    // never wider than that
    [InlineData(2f, 1f)]      // never smaller than the plain one
    public void The_hit_marker_spreads_with_the_damage_of_the_shot(float damage, float scale) =>
        Assert.Equal(scale, HitFeedback.MarkerScale(damage), 0.01f);

    private sealed class Tolerance(float metres) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= metres;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
