using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests;

/// <summary>Track-side volumes and a rider that moves through them, as the car carries the player's collider.</summary>
internal static class RideVolumes
{
    /// <summary>The rider's collider tagged "Player", with the kinematic body that makes static volumes see it.</summary>
    public static SceneObject AddRider(this CombatWorld w, Vector3 position)
    {
        var rider = w.World.CreateObject("Player");
        rider.Tag = Tags.Player;
        rider.Transform.Position = position;
        rider.AddComponent<SphereCollider>().Radius = 0.5f;
        rider.AddComponent<RigidBody>().IsKinematic = true;
        return rider;
    }

    public static T AddVolume<T>(this CombatWorld w, Vector3 position, Vector3 size, string name = "Volume")
        where T : Component, new()
    {
        var obj = w.World.CreateObject(name);
        obj.Layer = Layers.IgnoreRaycast;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.AddComponent<T>();
    }

    /// <summary>Moves the object to <paramref name="position"/> and steps one frame, so volumes see the move.</summary>
    public static void MoveTo(this CombatWorld w, SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        w.Step();
    }

    /// <summary>An enemy template tagged "Enemy" whose children are enemies laid out in world space.</summary>
    public static SceneObject Container(this CombatWorld w, string name, params Vector3[] enemies)
    {
        var container = w.Template(name);
        for (var i = 0; i < enemies.Length; i++)
        {
            var e = w.World.CreateTemplate($"{name} {i}", container);
            e.Tag = Tags.Enemy;
            e.Transform.LocalPosition = enemies[i];
            e.AddComponent<BoxCollider>().Size = Vector3.One;
            e.AddComponent<Game.Combat.Enemy>();
        }
        return container;
    }
}
