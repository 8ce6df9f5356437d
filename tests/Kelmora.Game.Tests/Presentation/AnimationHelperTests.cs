/*
 * Checks that AnimationHelper passes play, speed and parameter calls on to the Animator or
 * ClipPlayer on its node, and turns clip events into its three callbacks. Rig builds a node with
 * an Animator whose attack clip carries the events a test asks for, and Listen counts the
 * callbacks. A test then either plays the clip and lets Host run time forward, so that events
 * arrive by method name, or calls the event methods directly to look at the callbacks alone.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Presentation;

public class AnimationHelperTests : GameTest
{
    /// <summary>
    /// These hash the state names given to AddState in Rig, not the lower-case clip names there. In
    /// the ClipPlayer test the clips themselves are named "Attack" and "Idle", so the same hashes
    /// match them.
    /// </summary>
    private static readonly int Attack = Animator.StringToHash("Attack");
    private static readonly int Idle = Animator.StringToHash("Idle");

    private sealed class Counts
    {
        public int Start, Action, End;
    }

    /// <summary>
    /// The attack clip is one 0.5 s frame and is not set to loop, so event times have to lie below
    /// 0.5 for a one-second run to reach them.
    /// </summary>
    private AnimationHelper Rig(params (float time, string name)[] events)
    {
        var sprite = new Sprite("f", new Texture2D("f", 4, 4), new RectF(0, 0, 4, 4));
        var attack = AnimationClip.Create("attack").Frame(sprite, 0.5f);
        foreach (var (time, name) in events) attack.Event(time, name);
        var controller = new AnimatorController();
        controller.AddState("Idle", AnimationClip.Create("idle").Frame(sprite, 1f).Looping());
        controller.AddState("Attack", attack);
        controller.AddBool("Dead").AddInt("Combo").AddFloat("Speed");
        // Assigned inside the Build callback, so the return below relies on Build having run that
        // callback before it comes back.
        AnimationHelper helper = null!;
        Build(() =>
        {
            var node = new Node("Hero");
            node.AddComponent<SpriteRenderer>();
            node.AddComponent<Animator>().Controller = controller;
            helper = node.AddComponent<AnimationHelper>();
        });
        return helper;
    }

    /// <summary>
    /// The lambdas share the one Counts object, so the numbers go on growing after this returns.
    /// Call it before playing, or early events are missed.
    /// </summary>
    private static Counts Listen(AnimationHelper helper)
    {
        var c = new Counts();
        helper.OnStartAnimation += () => c.Start++;
        helper.OnActionAnimation += () => c.Action++;
        helper.OnEndAnimation += () => c.End++;
        return c;
    }

    [Theory]
    [InlineData("StartAnimation", 1, 0, 0)]
    [InlineData("ActionAnimation", 0, 1, 0)]
    [InlineData("EndAnimation", 0, 0, 1)]
    public void A_clip_event_calls_its_own_callback_once(string function, int start, int action, int end)
    {
        var helper = Rig((0.2f, function));
        var c = Listen(helper);

        // One second is twice the clip's length, so an event that fired again after the end would
        // show up as a 2.
        helper.PlayAnimation(Attack, 0);
        Host.RunSeconds(1f);

        // All three counts are compared together, which also shows that the event reached neither
        // of the other callbacks.
        Assert.Equal((start, action, end), (c.Start, c.Action, c.End));
    }

    [Fact]
    public void A_callback_added_twice_runs_twice_and_removing_it_once_leaves_one()
    {
        var helper = Rig();
        int calls = 0;
        // Kept in a variable because -= needs an equal delegate; a second lambda with the same
        // text would not be found.
        Action hit = () => calls++;

        helper.OnActionAnimation += hit;
        helper.OnActionAnimation += hit;
        helper.ActionAnimation();
        Assert.Equal(2, calls);

        helper.OnActionAnimation -= hit;
        helper.ActionAnimation();
        Assert.Equal(3, calls);

        helper.OnActionAnimation -= hit;
        helper.ActionAnimation();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Events_without_callbacks_are_harmless()
    {
        var helper = Rig((0.1f, "StartAnimation"), (0.2f, "ActionAnimation"), (0.4f, "EndAnimation"));

        helper.PlayAnimation(Attack, 0);
        Host.RunSeconds(1f);

        Assert.Empty(Errors);
    }

    [Fact]
    public void A_callback_removing_itself_while_it_runs_does_not_stop_the_others()
    {
        var helper = Rig();
        int others = 0;
        Action? once = null;
        // The lambda reads the variable when it runs, by which time it holds the lambda itself.
        // The counter is added after it, so it is the one that would be skipped if the removal
        // disturbed the running call.
        once = () => helper.OnEndAnimation -= once;
        helper.OnEndAnimation += once;
        helper.OnEndAnimation += () => others++;

        helper.EndAnimation();
        helper.EndAnimation();

        Assert.Equal(2, others);
    }

    [Fact]
    public void States_speed_and_parameters_go_to_the_controller()
    {
        var helper = Rig();
        var animator = helper.controller!;

        helper.PlayAnimation(Attack, 0);
        helper.SetSpeed(1.75f);
        // The argument's type selects the kind of parameter: true, 3 and 0.5f go to the bool, int
        // and float declared in Rig.
        helper.SetValue(Animator.StringToHash("Dead"), true);
        helper.SetValue(Animator.StringToHash("Combo"), 3);
        helper.SetValue(Animator.StringToHash("Speed"), 0.5f);

        // No frame is run in this test, so the new state and values have to be readable as soon as
        // the calls return.
        Assert.Equal(Attack, animator.GetCurrentStateInfo(0).ShortNameHash);
        Assert.Equal(1.75f, animator.Speed);
        Assert.True(animator.GetBool("Dead"));
        Assert.Equal(3, animator.GetInteger("Combo"));
        Assert.Equal(0.5f, animator.GetFloat("Speed"));

        helper.PlayAnimation(Idle, 0);
        Assert.Equal(Idle, animator.GetCurrentStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void On_a_clip_player_states_are_its_clips_and_their_events_still_arrive()
    {
        var sprite = new Sprite("f", new Texture2D("f", 4, 4), new RectF(0, 0, 4, 4));
        AnimationHelper helper = null!;
        ClipPlayer player = null!;
        Build(() =>
        {
            var node = new Node("Enemy");
            node.AddComponent<SpriteRenderer>();
            player = node.AddComponent<ClipPlayer>();
            player.AddClip(AnimationClip.Create("Idle").Frame(sprite, 1f).Looping());
            player.AddClip(AnimationClip.Create("Attack").Frame(sprite, 0.5f).Event(0.25f, "ActionAnimation"));
            helper = node.AddComponent<AnimationHelper>();
        });
        var c = Listen(helper);

        helper.SetSpeed(2f);
        helper.PlayAnimation(Attack, 0);
        Assert.True(player.IsPlayingClip("Attack"));
        Assert.Equal(2f, player.Speed);

        Host.RunSeconds(1f);
        Assert.Equal(1, c.Action);
        helper.SetValue(Animator.StringToHash("Dead"), true); // nothing to set, nothing breaks
        Assert.Empty(Errors);
    }
}
