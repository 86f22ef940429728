/*
 * Checks event lists that hold two kinds of entry: persistent calls, which name a target and an
 * operation by string, and listeners added from code. The tests cover what happens to both when a
 * template is copied, how arguments are chosen, how the list behaves when changed during Invoke,
 * and what a bad or destroyed target does. Failures inside a call surface as logged errors, so
 * several tests read the world's captured error lines.
 */
namespace CoasterSiege.Platform.Tests.UI;

public class EventListTests
{
    /// <summary>
    /// The persistent calls find Count and Take by their names as strings, so renaming either
    /// method means changing those strings too.
    /// </summary>
    private sealed class Counter : Component
    {
        public float last = -1f;
        public int calls;

        public void Count() => calls++;

        public void Take(float value) => last = value;
    }

    /// <summary>
    /// The targets are set to the template's own panel and counter, and instantiating must redirect
    /// them to the matching objects in each copy. Clicking the first copy therefore leaves the
    /// second copy and the template untouched. The code listener is not carried into the copy, so
    /// its count stays 0.
    /// </summary>
    [Fact]
    public void A_scene_bound_click_inside_a_template_calls_the_copys_objects()
    {
        var t = new TestWorld();
        var menu = t.World.CreateTemplate("menu");
        var panel = t.World.CreateTemplate("panel", menu);
        var counter = panel.AddComponent<Counter>();
        var button = t.World.CreateTemplate("close", menu).AddComponent<Button>();
        button.onClick.AddPersistentCall(new PersistentCall(panel, "SetActive", false));
        button.onClick.AddPersistentCall(new PersistentCall(counter, "Count"));
        var codeListenerCalls = 0;
        button.onClick.AddListener(() => codeListenerCalls++);

        var first = t.World.Instantiate(menu);
        var second = t.World.Instantiate(menu);
        var firstButton = first.Transform.Find("close")!.SceneObject;
        // This world has no event system, hence the null; the click goes directly to the object.
        PointerEvents.Click(firstButton, new PointerEventData(null));

        Assert.False(first.Transform.Find("panel")!.SceneObject.ActiveSelf);
        Assert.True(second.Transform.Find("panel")!.SceneObject.ActiveSelf);
        Assert.Equal(1, first.Transform.Find("panel")!.SceneObject.GetComponent<Counter>()!.calls);
        Assert.Equal(0, counter.calls);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, codeListenerCalls);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_float_event_hands_its_value_or_a_fixed_one_and_a_missing_operation_is_logged()
    {
        var t = new TestWorld();
        var counter = t.World.CreateObject("counter").AddComponent<Counter>();
        var onLoad = new FloatEvent();
        onLoad.AddPersistentCall(new PersistentCall(counter, "Take", CallArgument.EventValue));
        // The missing operation sits between a working call and a listener, which must both still
        // run. Two invocations log the error only once.
        onLoad.AddPersistentCall(new PersistentCall(counter, "Missing"));
        var heard = new List<float>();
        onLoad.AddListener(heard.Add);

        onLoad.Invoke(0.25f);
        onLoad.Invoke(0.5f);

        Assert.Equal(0.5f, counter.last);
        Assert.Equal([0.25f, 0.5f], heard);
        Assert.Equal(["Counter on 'counter' has no operation Missing()"], t.Errors);

        // A fixed argument lets an event that carries no value call an operation that needs one.
        var fixedValue = new ClickEvent();
        fixedValue.AddPersistentCall(new PersistentCall(counter, "Take", 7f));
        fixedValue.Invoke();
        Assert.Equal(7f, counter.last);
    }

    /// <summary>
    /// The first Invoke runs "first", which removes Second before its turn and adds a "late" that
    /// must wait. The second Invoke runs "first" again, adding another "late", and then the earlier
    /// one. That leaves "first" and two "late" listeners, so the count is 3.
    /// </summary>
    [Fact]
    public void Listeners_removed_while_the_event_runs_are_skipped_and_added_ones_wait()
    {
        var click = new ClickEvent();
        var order = new List<string>();
        void Second() => order.Add("second");
        click.AddListener(() =>
        {
            order.Add("first");
            click.RemoveListener(Second);
            click.AddListener(() => order.Add("late"));
        });
        click.AddListener(Second);

        click.Invoke();
        Assert.Equal(["first"], order);
        click.Invoke();
        Assert.Equal(["first", "first", "late"], order);
        Assert.Equal(3, click.ListenerCount);
    }

    [Fact]
    public void A_call_on_a_destroyed_target_does_nothing()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("gone");
        var click = new ClickEvent();
        click.AddPersistentCall(new PersistentCall(obj, "SetActive", false));
        t.World.Destroy(obj);
        t.Step();

        click.Invoke();

        // Invoke has to return without throwing and without logging an error for the dead target.
        Assert.Empty(t.Errors);
    }
}
