using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Enemy containers: a template tagged "EnemyContainer" holding a mix of enemies placed along the rail.</summary>
public static class CombatWaves
{
    /// <summary>Each kind at its own distance and side of the rail, repeated further along with <paramref name="density"/>.</summary>
    public static SceneObject Wave(World world, CombatTemplates templates, string name, int density)
    {
        var container = world.CreateTemplate(name);
        container.Tag = Tags.EnemyContainer;
        var chest = Combat.GroundEnemyTemplates.ChestHeight;
        (SceneObject Kind, Vector3 At)[] layout =
        [
            (templates.Zombie, new Vector3(-3f, chest, 14f)),
            (templates.Zombie, new Vector3(2.5f, chest, 17f)),
            (templates.Turret, new Vector3(7f, chest, 24f)),
            (templates.Drone, new Vector3(-6f, 3.5f, 22f)),
            (templates.WalkingZombie, new Vector3(4f, chest, 30f)),
            (templates.Flyer, new Vector3(-4f, 4f, 34f)),
            (templates.Jumper, new Vector3(2f, 1.5f, 38f)),
            (templates.Bomber, new Vector3(-2f, chest, 44f)),
            (templates.HoverDrone, new Vector3(5f, 5f, 20f)),
            (templates.HoverDrone, new Vector3(-5f, 5f, 26f)),
            (templates.Zombie, new Vector3(-2.5f, chest, 50f)),
            (templates.Turret, new Vector3(-8f, chest, 56f)),
        ];
        var kinds = new List<SceneObject>();
        var places = new List<Vector3>();
        for (var round = 0; round < density * 2; round++)
        {
            foreach (var (kind, at) in layout)
            {
                kinds.Add(kind);
                places.Add(at + new Vector3(0f, 0f, round * 45f));
            }
        }
        var spawner = container.AddComponent<WaveSpawner>();
        spawner.kinds = [.. kinds];
        spawner.places = [.. places];
        return container;
    }
}

/// <summary>Fills its container with the wave's enemies when the container appears; they go when it goes.</summary>
public sealed class WaveSpawner : Component
{
    public SceneObject[] kinds = [];
    public Vector3[] places = [];

    protected override void OnStart()
    {
        var facing = Transform.Rotation * Rotations.Euler(0f, 180f, 0f); // facing the oncoming car
        for (var i = 0; i < kinds.Length && i < places.Length; i++)
            Instantiate(kinds[i], Transform.TransformPoint(places[i]), facing, Transform);
    }
}
