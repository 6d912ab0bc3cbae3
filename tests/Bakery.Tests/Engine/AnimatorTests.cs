/*
 * Checks the Animator, which chooses a state from its bools, advances that state's clock and sends
 * clip events to receivers on its own object. Most cases spawn the same customer controller and
 * step a runtime at 1/60 s, so times turn into step counts: 0.5 s is 30 steps. Hands notes each
 * event with the frame it came in, which lets the cases check order, repeats and silence.
 */
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class AnimatorTests
{
    private sealed class Hands : Component, IAnimationEventReceiver
    {
        public List<(string Name, int Frame)> Heard { get; } = [];
        /// <summary>
        /// The clock already counts the step in progress, so an event during the very first step is
        /// noted as frame 1.
        /// </summary>
        public void OnAnimationEvent(string eventName) => Heard.Add((eventName, Runtime.Clock.FrameCount));
    }

    private static AnimatorController Customer()
    {
        // The order of the states is their priority: PickFromTop is added before Walk and so wins
        // when both bools are set. Idle names no bool and is the fallback.
        var c = new AnimatorController("Customer");
        c.AddState("Idle", 2f);
        c.AddState("PickFromTop", 1.2f, loop: false, whenTrue: "isPickingFromTop", clip: "PickTop");
        c.AddState("Walk", 0.8f, whenTrue: "isWalking");
        c.AddState("Step", 0.5f, whenTrue: "isStepping");
        // Events hang on the clip name and their times are in seconds. PickFromTop plays a clip
        // called PickTop, so its events use that name; Step gives no clip name, and its event is
        // found under the state's own name.
        c.AddEvent("PickTop", 0.5f, "PickItemInHand");
        c.AddEvent("PickTop", 1.0f, "DropItemInBag");
        c.AddEvent("Step", 0.25f, "Footstep");
        return c;
    }

    private static (Animator Animator, Hands Hands) Spawn(AnimatorController controller)
    {
        var go = new GameObject("customer");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, go.AddComponent<Hands>());
    }

    [Theory]
    [InlineData(false, false, "Idle")]
    [InlineData(true, false, "Walk")]
    [InlineData(false, true, "PickFromTop")]
    [InlineData(true, true, "PickFromTop")]
    public void The_first_state_whose_bool_is_set_is_current_else_the_default(bool walking, bool picking, string expected)
    {
        // With both bools set, the expected PickFromTop shows that priority decides, not the order
        // in which the bools were set.
        using var rt = new Runtime();
        var (animator, _) = Spawn(Customer());
        animator.SetBool("isWalking", walking);
        animator.SetBool("isPickingFromTop", picking);
        rt.Step();
        Assert.Equal(expected, animator.CurrentState);
        Assert.Equal(1f / 60f, animator.StateTime, 5);
    }

    [Fact]
    public void Entering_restarts_the_clock_a_held_clip_stops_at_its_end_and_a_loop_wraps()
    {
        using var rt = new Runtime();
        var (animator, _) = Spawn(Customer());
        animator.SetBool("isWalking", true);
        // One second on a 0.8 s loop leaves 0.2 s into the second round, and 0.2 / 0.8 = 0.25.
        rt.Step(60);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);

        animator.SetBool("isPickingFromTop", true);
        rt.Step(30);
        Assert.Equal("PickFromTop", animator.CurrentState);
        Assert.Equal(0.5f, animator.StateTime, 4);
        // The state has now run for 2 s, but its clip does not loop, so it rests at its full
        // length of 1.2 s.
        rt.Step(90);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1.2f, animator.ClipTime, 4);

        animator.SetBool("isPickingFromTop", false);
        rt.Step();
        Assert.Equal("Walk", animator.CurrentState);
        // Walk starts from zero again instead of going on from where it was left.
        Assert.Equal(1f / 60f, animator.StateTime, 5);
    }

    [Fact]
    public void Clip_events_fire_once_per_crossing_to_every_receiver_on_the_object()
    {
        using var rt = new Runtime();
        var (animator, hands) = Spawn(Customer());
        // Two receivers share the animator's object and must hear the same events; the bystander
        // on another object must hear none.
        var second = animator.GameObject.AddComponent<Hands>();
        var bystander = new GameObject("other").AddComponent<Hands>();

        animator.SetBool("isPickingFromTop", true);
        // Three seconds go well past the clip's end at 1.2 s, so this also shows that a held clip
        // does not fire its events again. They come at 0.5 s and 1.0 s, which are frames 30 and
        // 60.
        rt.Step(180);
        Assert.Equal([("PickItemInHand", 30), ("DropItemInBag", 60)], hands.Heard);
        Assert.Equal(hands.Heard, second.Heard);
        Assert.Empty(bystander.Heard);

        // Leaving and coming back is a new crossing.
        animator.SetBool("isPickingFromTop", false);
        // This step is needed for the animator to leave the state. If the bool were cleared and
        // set again between steps, no step would see it false.
        rt.Step();
        animator.SetBool("isPickingFromTop", true);
        rt.Step(60);
        Assert.Equal(["PickItemInHand", "DropItemInBag", "PickItemInHand", "DropItemInBag"], hands.Heard.Select(h => h.Name));
    }

    [Fact]
    public void A_frame_that_jumps_past_several_event_times_fires_each_crossing_once_in_order()
    {
        using var rt = new Runtime();
        var (animator, hands) = Spawn(Customer());
        // One frame covers 3.2 s of the held pick clip: both events, once.
        animator.Speed = 192f;
        animator.SetBool("isPickingFromTop", true);
        rt.Step();
        Assert.Equal([("PickItemInHand", 1), ("DropItemInBag", 1)], hands.Heard);
        // The clip is held at its end, so further steps add nothing however high the speed is.
        rt.Step(5);
        Assert.Equal(2, hands.Heard.Count);

        hands.Heard.Clear();
        animator.SetBool("isPickingFromTop", false);
        animator.SetBool("isStepping", true);
        // 1.6 s a frame on a 0.5 s loop with a footstep at 0.25: 0.25, 0.75, 1.25, then 1.75, 2.25, 2.75.
        animator.Speed = 96f;
        // The next footstep after 1.25 would be at 1.75, past the 1.6 s reached here, so the first
        // frame gives three. The second reaches 3.2 s, just short of the one at 3.25, and gives
        // three more.
        rt.Step();
        Assert.Equal(3, hands.Heard.Count);
        rt.Step();
        Assert.Equal(6, hands.Heard.Count);
        Assert.All(hands.Heard, h => Assert.Equal("Footstep", h.Name));
    }

    [Fact]
    public void The_pose_cross_fades_from_the_previous_state_and_clip_lengths_are_found_by_name()
    {
        using var rt = new Runtime();
        var lid = new AnimatorController("Lid");
        lid.AddState("Closed", 0.5f, loop: false);
        // The bool is named only after the state was added. The animator must still know it, which
        // the check for a "has no bool" message confirms.
        lid.AddState("Open", 0.5f, loop: false).WhenTrue = "isParcelOpened";
        var (animator, _) = Spawn(lid);
        rt.Step(10);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(1f, animator.BlendWeight);

        animator.SetBool("isParcelOpened", true);
        rt.Step(3);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal("Closed", animator.PreviousState);
        // The fade lasts 0.15 s, so three steps, or 0.05 s, give a weight of one third. Nine steps
        // complete it.
        Assert.Equal(3f / 60f / 0.15f, animator.BlendWeight, 3);
        Assert.True(animator.IsInTransition);
        Assert.False(rt.Logger.Contains("has no bool"));
        rt.Step(6);
        Assert.Equal(1f, animator.BlendWeight, 3);
        // The new state's clock runs during the fade: 0.15 s of a 0.5 s clip is 0.3.
        Assert.Equal(9f / 60f / 0.5f, animator.NormalizedTime, 3);

        var customer = Spawn(Customer()).Animator;
        // A length can be asked for by state name or by clip name, and an unknown name gives 0.
        Assert.Equal(1.2f, customer.GetClipLength("PickFromTop"));
        Assert.Equal(1.2f, customer.GetClipLength("PickTop"));
        Assert.Equal(0f, customer.GetClipLength("Dance"));
    }

    [Fact]
    public void An_instantiated_copy_shares_the_controller_and_starts_in_the_state_its_bools_choose()
    {
        using var rt = new Runtime();
        var controller = Customer();
        var template = GameObject.CreateTemplate("Customer");
        var a = template.AddComponent<Animator>();
        a.Controller = controller;
        a.SetBool("isWalking", true);
        template.AddComponent<Hands>();

        var copy = Objects.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(controller, copy.Controller);
        // Read before any step has run, so the copied bools must already have chosen the state.
        Assert.Equal("Walk", copy.CurrentState);
        copy.SetBool("isWalking", false);
        rt.Step();
        Assert.Equal("Idle", copy.CurrentState);
        // Only the controller is shared. The bools belong to each animator, so clearing one on the
        // copy leaves the template's as it was.
        Assert.True(a.GetBool("isWalking"));
        // The template's own animator is not in the runtime's list, so it is not stepped.
        Assert.Same(copy, Assert.Single(rt.Animators.Animators));
    }

    [Fact]
    public void Play_jumps_to_a_state_until_the_bools_choose_another_and_a_disabled_animator_stands_still()
    {
        using var rt = new Runtime();
        var (animator, hands) = Spawn(Customer());
        // No bool is set, so the state holds because of Play alone. Forty steps are about 0.67 s,
        // past the first event at 0.5 s but short of the second at 1.0 s.
        animator.Play("PickFromTop");
        rt.Step(40);
        Assert.Equal("PickFromTop", animator.CurrentState);
        Assert.Equal(["PickItemInHand"], hands.Heard.Select(h => h.Name));

        animator.Enabled = false;
        // Were the animator still running, this second would carry it past the event at 1.0 s;
        // hearing nothing new shows that its clock stood still.
        rt.Step(60);
        Assert.Single(hands.Heard);

        animator.Enabled = true;
        // A bool that chooses a state ends the hold that Play set up, even with the clip part way
        // through.
        animator.SetBool("isWalking", true);
        rt.Step();
        Assert.Equal("Walk", animator.CurrentState);
    }
}
