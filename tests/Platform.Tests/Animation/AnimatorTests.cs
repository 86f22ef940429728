/*
 * Tests the animator on a small walker graph: parameters, triggers, exit times, events, playing by
 * name, pace and copies. Walker builds the graph, and World puts it on an object beside a
 * component that counts the events. Tests set parameters or call Play, step the world, and read
 * the state's name, its time and the counts. The expected numbers rest on the state lengths and
 * event times given in Walker.
 */
namespace CoasterSiege.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Sits on the animator's object and is called by method name, so these names must match the
    /// event names in Walker.
    /// </summary>
    private sealed class Blows : Component
    {
        public int GiveDamageCalls;
        public int Destroyed;

        public void GiveDamage() => GiveDamageCalls++;

        public void DestroyThis() => Destroyed++;
    }

    /// <summary>A walker's graph: idle ↔ walk on "IsMoving", attack while "IsAttacking" with the blow at 0.5, "Die" from anywhere.</summary>
    private static AnimatorController Walker()
    {
        var c = new AnimatorController("walker")
            .AddParameter("IsMoving", AnimatorParameterType.Bool)
            .AddParameter("IsAttacking", AnimatorParameterType.Bool)
            .AddParameter("Die", AnimatorParameterType.Trigger);
        // Added first, and it is the state the animator is in before any step. It lasts 2 s, which
        // the pace test relies on.
        var idle = c.AddState("idle", 2f);
        var walk = c.AddState("walk", 1f);
        // Event times are fractions of a cycle. This state is 1 s long, so the blow falls at 0.5
        // s, 1.5 s, 2.5 s and so on.
        var attack = c.AddState("attack", 1f).AddEvent(0.5f, "GiveDamage");
        // Does not loop, so it stays at its end and its event at 1 fires a single time.
        var die = c.AddState("die", 0.5f, loop: false).AddEvent(1f, "DestroyThis");
        idle.AddTransition(walk, new AnimatorCondition("IsMoving", ConditionMode.If));
        walk.AddTransition(idle, new AnimatorCondition("IsMoving", ConditionMode.IfNot));
        idle.AddTransition(attack, new AnimatorCondition("IsAttacking", ConditionMode.If));
        walk.AddTransition(attack, new AnimatorCondition("IsAttacking", ConditionMode.If));
        // The exit time holds the state until a cycle is complete, even when the condition is met
        // earlier. The other transitions have none and leave on the next step.
        attack.AddTransition(idle, exitTime: 1f, new AnimatorCondition("IsAttacking", ConditionMode.IfNot));
        c.AddAnyStateTransition(die, new AnimatorCondition("Die", ConditionMode.If));
        return c;
    }

    private static (TestWorld T, Animator Anim, Blows Blows) World()
    {
        var t = new TestWorld();
        var obj = t.World.CreateObject("walker");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = Walker();
        return (t, anim, obj.AddComponent<Blows>());
    }

    /// <summary>
    /// Gives null when there is no current state.
    /// </summary>
    private static string? State(Animator a) => a.CurrentState?.Name;

    [Fact]
    public void Parameters_drive_transitions_and_a_trigger_is_used_up_once()
    {
        var (t, anim, _) = World();
        Assert.Equal("idle", State(anim));
        anim.SetBool("IsMoving", true);
        t.Step();
        Assert.Equal("walk", State(anim));
        anim.SetBool("IsMoving", false);
        t.Step();
        Assert.Equal("idle", State(anim));

        anim.SetTrigger("Die");
        // A trigger reads as set until a transition uses it; after the step it is false again.
        Assert.True(anim.GetBool("Die"));
        t.Step();
        Assert.Equal("die", State(anim));
        Assert.False(anim.GetBool("Die"));
        // One second is twice the length of this state, so its cycle time must be held at 1.
        t.Run(1f);
        Assert.Equal("die", State(anim)); // not re-entered from any state
        Assert.Equal(1f, anim.GetCurrentStateInfo().CycleTime);
    }

    [Fact]
    public void An_attack_blow_is_delivered_once_per_cycle_and_the_state_leaves_at_its_exit_time()
    {
        var (t, anim, blows) = World();
        anim.SetBool("IsAttacking", true);
        t.Step();
        Assert.Equal("attack", State(anim));
        // Stops at about 0.45, short of the blow; the next 0.1 s crosses it.
        t.Run(0.45f);
        Assert.Equal(0, blows.GiveDamageCalls);
        t.Run(0.1f);
        Assert.Equal(1, blows.GiveDamageCalls);
        // Now near 2.55, past the blows at 1.5 and 2.5, which makes three.
        t.Run(2f);
        Assert.Equal(3, blows.GiveDamageCalls);

        anim.SetBool("IsAttacking", false);
        t.Run(0.3f); // now at 2.85: stays until the cycle's exit time has passed
        Assert.Equal("attack", State(anim));
        // Passes 3.0, where the cycle ends and the state may leave. The next blow would come at
        // 3.5, so the count stays at three.
        t.Run(0.2f);
        Assert.Equal("idle", State(anim));
        Assert.Equal(3, blows.GiveDamageCalls);
    }

    [Fact]
    public void A_non_looping_state_fires_its_end_event_once()
    {
        var (t, anim, blows) = World();
        anim.SetTrigger("Die");
        // Six times the state's length, enough for a looping state to fire again.
        t.Run(3f);
        Assert.Equal(1, blows.Destroyed);
    }

    [Fact]
    public void Play_switches_at_once_and_from_the_start_when_asked()
    {
        var (t, anim, blows) = World();
        // Needs no parameter. As "IsAttacking" stays false, the state would go to idle at the end
        // of its cycle, so each stretch in this test stays under 1 s.
        anim.Play("attack");
        t.Run(0.6f);
        Assert.Equal(1, blows.GiveDamageCalls);
        anim.Play("attack"); // already playing: goes on
        t.Run(0.2f);
        Assert.Equal(0.8f, anim.GetCurrentStateInfo().NormalizedTime, 2);
        // Giving a start time of 0 restarts the state even though it is already playing, so the
        // blow at 0.5 is delivered a second time.
        anim.Play("attack", 0, 0f);
        Assert.Equal(0f, anim.GetCurrentStateInfo().NormalizedTime);
        t.Run(0.6f);
        Assert.Equal(2, blows.GiveDamageCalls);

        // An unknown name is only warned about, and the current state goes on.
        anim.Play("fly");
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no state 'fly'"));
        Assert.Equal("attack", State(anim));
    }

    [Fact]
    public void Speed_and_time_scale_set_the_pace()
    {
        var (t, anim, _) = World();
        anim.Speed = 2f;
        // Half a second at double speed is 1 s of the 2 s idle, so 0.5 of the cycle.
        t.Run(0.5f);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 3); // idle is 2 s long
        // Frames still run, but the scaled time that drives the animator stands still.
        t.World.Clock.TimeScale = 0f;
        t.Run(1f);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Copies_of_an_animated_template_keep_their_own_parameters()
    {
        var t = new TestWorld();
        var template = t.World.CreateTemplate("zombie");
        template.AddComponent<Animator>().Controller = Walker();
        var a = t.World.Instantiate(template).GetComponent<Animator>()!;
        var b = t.World.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("IsMoving", true);
        // Walker declares no such parameter. The value is kept all the same, and the other copy,
        // where it was never set, reads 0.
        a.SetFloat("health", 0.4f);
        t.Step();
        Assert.False(b.GetBool("IsMoving"));
        Assert.Equal(0f, b.GetFloat("health"));
        Assert.Equal("walk", State(a));
        Assert.Equal("idle", State(b));
        Assert.Equal(0.4f, a.GetFloat("health"));
    }
}
