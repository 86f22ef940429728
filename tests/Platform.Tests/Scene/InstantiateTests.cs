/*
 * Exercises World.Instantiate: which references a copy shares with its template, which it
 * redirects to its own parts, and where the copy is placed. Each test builds a template tree with
 * CreateTemplate, fills component fields, copies the tree and compares the two by reference.
 * Holder has fields of several kinds that a copy treats differently, while Spare and SpareHolder
 * start a second copy from inside the first. AssertNear also serves the transform tests.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Scene;

public class InstantiateTests
{
    private sealed class Holder : Component
    {
        public SceneObject? inside;
        public Holder? sibling;
        public SceneObject? outside;
        public Transform? head;
        public List<SceneObject> parts = [];
        public float[] weights = [1f, 2f];
        public Mesh? mesh;
        public Dictionary<string, float> parameters = new() { ["speed"] = 1f };
    }

    [Fact]
    public void References_inside_the_template_are_remapped_and_outside_ones_shared()
    {
        var t = new TestWorld();
        var world = t.World;
        var outside = world.CreateObject("player");
        var mesh = new Mesh();
        var template = world.CreateTemplate("enemy");
        var body = world.CreateTemplate("body", template);
        var head = world.CreateTemplate("head", body);
        var holder = template.AddComponent<Holder>();
        var bodyHolder = body.AddComponent<Holder>();
        holder.inside = head;
        holder.sibling = bodyHolder;
        holder.outside = outside;
        holder.head = head.Transform;
        // Mixes two template parts with one outside object, so remapping has to be decided for
        // each element and not for the list as a whole.
        holder.parts = [body, head, outside];
        holder.mesh = mesh;

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        var copiedHead = copy.Transform.Find("body/head")!;

        Assert.Same(copiedHead.SceneObject, copy.inside);
        Assert.Same(copiedHead, copy.head);
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<Holder>(), copy.sibling);
        Assert.Same(outside, copy.outside);
        Assert.Same(mesh, copy.mesh);
        Assert.Equal([copiedHead.Parent!.SceneObject, copiedHead.SceneObject, outside], copy.parts);
        Assert.NotSame(holder.parts, copy.parts);
        // Writing through the copy and reading the template proves that the array, and the
        // dictionary below, are separate instances; shared ones would read back 9 and 3 instead of
        // 1.
        copy.weights[0] = 9f;
        Assert.Equal(1f, holder.weights[0]);
        copy.parameters["speed"] = 3f;
        Assert.Equal(1f, holder.parameters["speed"]);
        Assert.Equal("enemy(Clone)", copy.Name);
    }

    // A field whose own copy step makes a copy of another template while the outer copy is being made.
    private sealed class Spare(World world, SceneObject template) : IInstanceCopy
    {
        public SceneObject? Made { get; private init; }

        /// <summary>
        /// Leaves remap unused and calls Instantiate while the outer Instantiate is still running,
        /// so two sets of template-to-copy pairs are in play at once.
        /// </summary>
        public object CopyForInstance(Func<object?, object?> remap) => new Spare(world, template) { Made = world.Instantiate(template) };
    }

    private sealed class SpareHolder : Component
    {
        public Spare? spare;
        public SceneObject? part;
    }

    [Fact]
    public void A_copy_made_inside_another_copy_remaps_each_to_its_own_parts()
    {
        var t = new TestWorld();
        var world = t.World;
        var inner = world.CreateTemplate("ammo");
        var innerHolder = inner.AddComponent<Holder>();
        innerHolder.inside = world.CreateTemplate("shell", inner);
        var outer = world.CreateTemplate("gun");
        var outerHolder = outer.AddComponent<SpareHolder>();
        outerHolder.part = world.CreateTemplate("barrel", outer);
        outerHolder.spare = new Spare(world, inner);

        // The second round would expose pairs left over from the first copy as references to the
        // wrong gun or ammo.
        for (var i = 0; i < 2; i++)
        {
            var gun = world.Instantiate(outer).GetComponent<SpareHolder>()!;
            var ammo = gun.spare!.Made!.GetComponent<Holder>()!;

            Assert.Same(gun.Transform.Find("barrel")!.SceneObject, gun.part);
            Assert.Same(ammo.Transform.Find("shell")!.SceneObject, ammo.inside);
            Assert.Equal("ammo(Clone)", ammo.SceneObject.Name);
        }
    }

    [Fact]
    public void A_copy_placed_under_a_parent_takes_the_given_world_placement()
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("container");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var template = t.World.CreateTemplate("t");
        t.World.CreateTemplate("child", template).Transform.LocalPosition = new Vector3(0, 0, 1);

        // The given placement is in world space, so the parent's offset and yaw must not show.
        // With identity rotation the child's local (0, 0, 1) lands at (1, 2, 4); if the parent's
        // 90 degree yaw leaked in, it would be at (2, 2, 3).
        var copy = t.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        AssertNear(new Vector3(1, 2, 3), copy.Transform.Position);
        AssertNear(new Vector3(1, 2, 4), copy.Transform.GetChild(0).Position);
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis, and a NaN in either vector fails because
    /// the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
