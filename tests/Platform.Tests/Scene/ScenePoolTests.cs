/*
 * Checks the scene's object pools: Prepare makes hidden copies of a template, Spawn shows one or
 * makes another, and hiding a copy puts it back. A copy returns either by deactivating itself, as
 * Flash.Done does, or by being destroyed through the world. Tests follow object identity, Ready
 * and LiveObjectCount to tell reuse from fresh copying.
 */
using System.Numerics;

namespace CoasterSiege.Platform.Tests.Scene;

public sealed class ScenePoolTests : IDisposable
{
    private sealed class Flash : Component
    {
        /// <summary>
        /// Counts showings, since enabling happens again on reuse.
        /// </summary>
        public int enables;
        public int starts;

        protected internal override void OnEnable() => enables++;

        protected internal override void OnStart() => starts++;

        public void Done() => SceneObject.SetActive(false);
    }

    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private SceneObject Template()
    {
        var template = _t.World.CreateTemplate("Flash");
        // A scale other than one makes it visible whether Spawn restores the template's scale.
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        template.AddComponent<Flash>();
        return template;
    }

    [Fact]
    public void Prepared_copies_wait_hidden_and_a_done_copy_is_taken_again_placed_afresh()
    {
        var template = Template();
        var pools = _t.World.Scene.Pools;
        pools.Prepare(template, 2);
        // Taken after Prepare, so the two hidden copies are already included and later growth
        // means new objects.
        var objects = _t.World.LiveObjectCount;
        Assert.Equal(2, pools.Ready(template));
        Assert.Empty(_t.World.Scene.FindAllOfType<Flash>()); // hidden copies run nothing and are not found

        var first = pools.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        first.Transform.LocalScale = Vector3.One; // what the copy did to itself while it showed
        _t.Step();
        var flash = first.GetComponent<Flash>()!;
        Assert.True(first.IsPooled && first.ActiveInHierarchy);
        // One enable after the first showing also proves that waiting in the pool did not enable
        // the copy.
        Assert.Equal((1, 1), (flash.enables, flash.starts));
        flash.Done();

        var parent = _t.World.CreateObject("Gun").Transform;
        parent.Position = new Vector3(0f, 5f, 0f);
        var second = pools.Spawn(template, parent);
        var third = pools.Spawn(template, parent);
        Assert.Equal(objects + 1, _t.World.LiveObjectCount); // only the gun is new
        // Two copies are ready and either may come first, so the test only asks that the used one
        // is among them.
        Assert.Contains(first, new[] { second, third });
        Assert.Equal(new Vector3(0f, 5f, 0f), first.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), first.Transform.LocalScale);
        Assert.Equal(2, flash.enables); // it sets itself up again in its enable step

        var fourth = pools.Spawn(template, Vector3.Zero, Quaternion.Identity); // none ready: copied, and kept
        Assert.True(fourth.IsPooled);
        Assert.Equal(objects + 2, _t.World.LiveObjectCount);
    }

    [Fact]
    public void Destroying_a_pooled_copy_hides_it_and_a_late_timer_of_its_last_showing_leaves_the_next_alone()
    {
        var template = Template();
        var pools = _t.World.Scene.Pools;
        pools.Prepare(template, 1);
        var copy = pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The timer is due at 1 s, but the copy hides itself at 0.5 s and is shown again. The next
        // run goes on to 1.5 s, past the old deadline, and the new showing must survive it.
        _t.World.Destroy(copy, 1f);
        _t.Run(0.5f);
        copy.GetComponent<Flash>()!.Done(); // put away early by itself
        Assert.Same(copy, pools.Spawn(template, Vector3.Zero, Quaternion.Identity));
        _t.Run(1f);
        Assert.True(copy.ActiveSelf);

        _t.World.Destroy(copy);
        _t.Step();
        // For a pooled copy Destroy means hide: the object lives on and counts as ready.
        Assert.False(copy.IsDestroyed || copy.ActiveSelf);
        Assert.Equal(1, pools.Ready(template));
    }

    [Fact]
    public void A_copy_destroyed_with_its_parent_is_forgotten_and_an_unprepared_template_is_only_copied()
    {
        var template = Template();
        var pools = _t.World.Scene.Pools;
        pools.Prepare(template, 1);
        var parent = _t.World.CreateObject("Gun").Transform;
        var copy = pools.Spawn(template, parent);
        // The hidden copy is still a child of the gun, so destroying the gun takes it along and
        // the pool must drop it.
        copy.SetActive(false);
        _t.World.Destroy(parent.SceneObject);
        _t.Step();
        Assert.Equal(0, pools.Ready(template));
        Assert.NotSame(copy, pools.Spawn(template, Vector3.Zero, Quaternion.Identity));

        // Spawning alone does not create a pool: without Prepare the result is an ordinary copy.
        var other = Template();
        var plain = pools.Spawn(other, Vector3.Zero, Quaternion.Identity);
        Assert.False(plain.IsPooled);
        Assert.Equal(0, pools.Ready(other));
    }
}
