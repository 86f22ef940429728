/*
 * Measures one copy-and-destroy cycle of a template of 20 objects, the root and 19 parts. Setup
 * builds the template once, and each operation copies it, destroys the copy and ends the frame, so
 * copies do not pile up from one operation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CoasterSiege.Platform;

namespace CoasterSiege.Bench;

/// <summary>Copying a 20-object template with colliders, renderers and cross references, then destroying it.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    private sealed class Limb : Component
    {
        public SceneObject? target;
        public Transform? root;
        public List<SceneObject> parts = [];
        public float health = 100f;
    }

    private World _world = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var mesh = new Mesh("limb");
        var material = new Material("skin", Color.Green);
        _template = _world.CreateTemplate("zombie");
        var limbs = new List<SceneObject>();
        var parent = _template;
        for (var i = 0; i < 19; i++)
        {
            // Every fourth part hangs from the root and the others from the part before, giving
            // chains such as 0-1-2-3 and 4-5-6-7.
            var part = _world.CreateTemplate($"part{i}", i % 4 == 0 ? _template : parent);
            part.Transform.LocalPosition = new Vector3(0f, 0.1f * i, 0f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            if (i % 2 == 0)
                part.AddComponent<BoxCollider>();
            limbs.Add(part);
            parent = part;
        }
        // These references point inside the template's own hierarchy, and are set after the loop
        // because they need its last part.
        var limb = _template.AddComponent<Limb>();
        limb.target = limbs[^1];
        limb.root = _template.Transform;
        limb.parts = limbs;
    }

    [Benchmark]
    public SceneObject InstantiateAndDestroy()
    {
        var copy = _world.Instantiate(_template, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        _world.Destroy(copy);
        // Kept inside the measured operation, so the frame-end work counts towards its cost.
        _world.EndFrame();
        return copy;
    }
}
