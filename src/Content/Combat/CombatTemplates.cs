/*
 * Gathers the enemy, hazard and effect templates of one world, so that wave building can pick a
 * template by kind. Build runs the constructor, which makes the effects first and passes them to
 * the other builders, and then arms the enemy sounds on the finished set.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Every enemy kind and effect of a level, built once per scene.</summary>
public sealed class CombatTemplates
{
    private CombatTemplates(World world)
    {
        // Has to stay first: each builder below takes Effects as an argument and would get null if
        // this came later.
        Effects = EffectTemplates.Build(world);
        Zombie = GroundEnemyTemplates.Zombie(world, Effects);
        WalkingZombie = GroundEnemyTemplates.WalkingZombie(world, Effects);
        Jumper = GroundEnemyTemplates.Jumper(world, Effects);
        Bomber = GroundEnemyTemplates.Bomber(world, Effects);
        Drone = AirEnemyTemplates.Drone(world, Effects);
        HoverDrone = AirEnemyTemplates.HoverDrone(world, Effects);
        Flyer = AirEnemyTemplates.Flyer(world, Effects);
        Turret = AirEnemyTemplates.Turret(world, Effects);
        Hazards = HazardTemplates.Build(world, Effects);
    }

    public EffectTemplates Effects { get; }

    public HazardTemplates Hazards { get; }

    public SceneObject Zombie { get; }

    public SceneObject WalkingZombie { get; }

    public SceneObject Jumper { get; }

    public SceneObject Bomber { get; }

    public SceneObject Drone { get; }

    public SceneObject HoverDrone { get; }

    public SceneObject Flyer { get; }

    public SceneObject Turret { get; }

    /// <summary>The kinds in a fixed order, for spreading a mix.</summary>
    public IReadOnlyList<SceneObject> Kinds => [Zombie, WalkingZombie, Jumper, Bomber, Drone, HoverDrone, Flyer, Turret];

    public static CombatTemplates Build(World world)
    {
        var templates = new CombatTemplates(world);
        // Comes after the constructor because it is handed the whole set, which must be filled by
        // then.
        Sound.EnemySounds.Arm(world, templates);
        return templates;
    }
}
