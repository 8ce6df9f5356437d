/*
 * Checks the Animator's state machine: default state, transitions, parameters, layers, speeds and
 * enabling. A test describes states and transitions on an AnimatorController, and Make puts it on
 * a node with a SpriteRenderer. The test then sets parameters or calls Play and runs frames, since
 * transitions are taken during a step and not when a parameter is set. Results are read from the
 * state info, through State, and from the name of the sprite shown. Frame counts assume steps of
 * 1/60 s.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// A clip with a single frame, so the sprite name alone tells which state is being shown, and
    /// the length alone sets when it ends.
    /// </summary>
    private static AnimationClip Clip(string name, string sprite, float length, bool loop) =>
        AnimationClip.Create(name).Frame(TestSprites.Make(sprite), length).Looping(loop);

    private static (Animator animator, SpriteRenderer renderer) Make(AnimatorController controller)
    {
        // The controller is assigned inside the build scope, so it is in place before the
        // components wake.
        using (World.Current.Build())
        {
            var node = new Node("Hero");
            var renderer = node.AddComponent<SpriteRenderer>();
            var animator = node.AddComponent<Animator>();
            animator.Controller = controller;
            return (animator, renderer);
        }
    }

    /// <summary>
    /// The state info is asked about one candidate name after another, and the first match is
    /// returned. A state that is not among the candidates reads as "?".
    /// </summary>
    private static string State(Animator a, int layer = 0, params string[] names)
    {
        var info = a.GetCurrentStateInfo(layer);
        foreach (var n in names) if (info.IsName(n)) return n;
        return "?";
    }

    /// <summary>
    /// The candidates handed to State. A state name used in a new test must be added here, or State
    /// cannot report it.
    /// </summary>
    private static readonly string[] Names = { "Idle", "Run", "Attack", "Die", "Other", "Empty", "Hurt" };

    [Fact]
    public void Starts_in_the_default_state_and_plays_by_hash_or_name()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Run", Clip("run", "R", 1f, true));
        var (a, r) = Make(c);
        Host.RunFrame();
        Assert.Equal("Idle", State(a, 0, Names));
        Assert.Equal("I", r.Sprite?.Name);

        a.Play(Animator.StringToHash("Run"));
        Host.RunFrame();
        Assert.Equal("Run", State(a, 0, Names));
        Assert.Equal(Animator.StringToHash("Run"), a.GetCurrentStateInfo(0).ShortNameHash);
        Assert.Equal("R", r.Sprite?.Name);

        // No frame runs between this call and the checks: Play with a start time must show in the
        // state info at once.
        a.Play("Idle", 0, 0.5f);
        Assert.Equal(0.5f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal("Idle", State(a, 0, Names));
    }

    [Fact]
    public void Playing_an_unknown_state_warns_and_keeps_the_current_one()
    {
        using var log = new LogCapture();
        var c = new AnimatorController();
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        var (a, _) = Make(c);
        Host.RunFrames(3);
        // A hash does not carry the state's name, so just the warning for Swim is checked for its
        // text.
        a.Play(Animator.StringToHash("Fly"));
        a.Play("Swim");
        Host.RunFrame();
        Assert.Equal("Idle", State(a, 0, Names));
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(log.Warnings, w => w.Contains("Swim"));
    }

    [Fact]
    public void Trigger_moves_on_once_and_is_used_up_then_exit_time_returns()
    {
        var c = new AnimatorController().AddTrigger("Attack");
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Attack", Clip("attack", "A", 0.21f, false)); // ends 12.6 frames in
        c.AddTransition("Idle", "Attack").WhenTrigger("Attack");
        c.AddTransition("Attack", "Idle").AfterExitTime(1f);
        var (a, r) = Make(c);
        Host.RunFrame();

        a.SetTrigger("Attack");
        Host.RunFrame(); // attack frame 1
        Assert.Equal("Attack", State(a, 0, Names));
        Assert.Equal("A", r.Sprite?.Name);
        // GetBool on a trigger tells whether it is still waiting. The transition has used it up,
        // so it cannot start a second attack later.
        Assert.False(a.GetBool("Attack"));

        Host.RunFrames(12); // attack frame 13: reached its end
        Assert.Equal("Attack", State(a, 0, Names));
        // Thirteen steps over 12.6 frames would give 1.03, but a clip that does not loop stops at
        // exactly 1. An exit time of 1 must therefore accept equality, or the state would never be
        // left.
        Assert.Equal(1f, a.GetCurrentStateInfo(0).NormalizedTime);
        Host.RunFrame(); // the exit-time transition is taken on the next step
        Assert.Equal("Idle", State(a, 0, Names));
        Assert.Equal("I", r.Sprite?.Name);
    }

    [Fact]
    public void Reset_trigger_cancels_it_and_an_unused_trigger_waits()
    {
        var c = new AnimatorController().AddTrigger("Attack").AddBool("Armed");
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Attack", Clip("attack", "A", 0.5f, false));
        // Both conditions must hold in the same step for the transition to be taken.
        c.AddTransition("Idle", "Attack").WhenTrigger("Attack").WhenBool("Armed", true);
        var (a, _) = Make(c);

        a.SetTrigger("Attack");
        a.ResetTrigger("Attack");
        a.SetBool("Armed", true);
        // Armed is true by now, so it is the cancelled trigger alone that keeps the animator in
        // Idle.
        Host.RunFrames(2);
        Assert.Equal("Idle", State(a, 0, Names));

        a.SetBool("Armed", false);
        a.SetTrigger("Attack");
        Host.RunFrames(5);
        Assert.Equal("Idle", State(a, 0, Names));
        Assert.True(a.GetBool("Attack")); // kept until a transition takes it
        a.SetBool("Armed", true);
        Host.RunFrame();
        Assert.Equal("Attack", State(a, 0, Names));
        Assert.False(a.GetBool("Attack"));
    }

    /// <summary>
    /// Rows where the value equals the threshold pin down strict comparison: 0.1 is not greater
    /// than 0.1, and 3 is not less than 3. For Bool rows the value stands for true when it is not
    /// zero, and If and IfNot do not depend on the threshold.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.1f, 0.5f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.1f, 0.1f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.1f, 0.05f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.1f, 0.2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 3f, 4f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 3f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void Conditions_compare_the_parameter_with_the_threshold(
        AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController();
        var p = c.AddParameter("P", type);
        // Start opposite to the value set, so a condition that ignores the value would show.
        p.DefaultBool = value == 0f;
        p.DefaultInt = (int)value + 100;
        p.DefaultFloat = value + 100f;
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Other", Clip("other", "O", 1f, true));
        c.AddTransition("Idle", "Other").When("P", mode, threshold);
        var (a, _) = Make(c);
        // The rows carry the value as a float, so it is converted to the parameter's own type and
        // set through the matching method.
        switch (type)
        {
            case AnimatorControllerParameterType.Float: a.SetFloat("P", value); break;
            case AnimatorControllerParameterType.Int: a.SetInteger("P", (int)value); break;
            default: a.SetBool("P", value != 0f); break;
        }
        Host.RunFrame();
        Assert.Equal(moves ? "Other" : "Idle", State(a, 0, Names));
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_and_does_not_restart_its_target()
    {
        var c = new AnimatorController().AddBool("Dead").AddFloat("Speed");
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Run", Clip("run", "R", 1f, true));
        c.AddState("Die", Clip("die", "D", 0.5f, false));
        c.AddTransition("Idle", "Run").When("Speed", AnimatorConditionMode.Greater, 0.1f);
        c.AddAnyStateTransition("Die").WhenBool("Dead", true);
        var (a, r) = Make(c);
        a.SetFloat("Speed", 1f);
        Host.RunFrames(2);
        Assert.Equal("Run", State(a, 0, Names));

        // Dead stays true from here on, so the any-state transition keeps matching while Die
        // plays. If it could re-enter its own target, Die would restart at each step and its time
        // would stay near 1/30.
        a.SetBool("Dead", true);
        Host.RunFrame();
        Assert.Equal("Die", State(a, 0, Names));
        Host.RunFrames(15);
        // Still the same play of Die: 16 steps of 1/60 s over 0.5 s.
        Assert.Equal(16f / 30f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal("D", r.Sprite?.Name);
    }

    /// <summary>
    /// Two loops of 0.25 s take 30 frames. Normalized time must keep counting past 1, here 29/15 or
    /// about 1.93 after 29 frames; if it wrapped at each loop, an exit time of 2 would never be
    /// reached. The last two frames cover reaching the end and the transition on the step after it.
    /// </summary>
    [Fact]
    public void Exit_time_counts_whole_loops_of_a_looping_state()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Clip("idle", "I", 0.25f, true));
        c.AddState("Other", Clip("other", "O", 1f, true));
        c.AddTransition("Idle", "Other").AfterExitTime(2f);
        var (a, _) = Make(c);
        Host.RunFrames(29); // 0.483 s: second loop not done
        Assert.Equal("Idle", State(a, 0, Names));
        Assert.Equal(29f / 15f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
        Host.RunFrames(2);
        Assert.Equal("Other", State(a, 0, Names));
    }

    [Fact]
    public void State_speed_and_animator_speed_multiply()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Clip("idle", "I", 1f, true), speed: 2f);
        var (a, _) = Make(c);
        a.Speed = 1.5f;
        Host.RunFrames(10);
        var info = a.GetCurrentStateInfo(0);
        // Ten frames are 1/6 s, and the speeds 2 and 1.5 multiply to 3, so half of the 1 s clip
        // has played.
        Assert.Equal(10f / 60f * 3f, info.NormalizedTime, 3);
        Assert.Equal(0.5f, info.Length, 4); // the state's speed counts, the animator's does not
        Assert.True(info.Loop);
    }

    [Fact]
    public void Higher_layer_with_frames_wins_the_sprite_until_it_has_none()
    {
        var c = new AnimatorController();
        c.AddState("Idle", AnimationClip.Create("idle").Frame(TestSprites.Make("I1"), 0.1f).Frame(TestSprites.Make("I2"), 0.1f).Looping());
        var overlay = c.AddLayer("Overlay");
        // A state without a clip has no frames to show, so while it is current the base layer's
        // sprite stays visible.
        overlay.AddState("Empty", null);
        overlay.AddState("Hurt", Clip("hurt", "H", 0.21f, false));
        overlay.AddTransition("Hurt", "Empty").AfterExitTime();
        var (a, r) = Make(c);
        Assert.Equal(2, a.LayerCount);
        Host.RunFrame();
        Assert.Equal("I1", r.Sprite?.Name);

        a.Play("Hurt", 1);
        // Eight frames in all are 0.133 s, where the base layer alone would show I2; seeing H
        // proves that the overlay wins.
        Host.RunFrames(7);
        Assert.Equal("H", r.Sprite?.Name);
        Assert.Equal("Hurt", State(a, 1, Names));
        Assert.Equal("Idle", State(a, 0, Names)); // the base layer goes on underneath

        // Hurt lasts 12.6 frames, so it ends on its 13th and the transition follows on the 14th,
        // the last one run here.
        Host.RunFrames(7); // hurt ended; its exit time leads back to Empty
        Assert.Equal("Empty", State(a, 1, Names));
        Assert.Equal("I1", r.Sprite?.Name); // 15 frames = 0.25 s: second loop, first frame
    }

    /// <summary>
    /// By default, enabling again goes back to the first state and the parameter's default. With
    /// KeepStateOnDisable set, Run and the speed of 2 survive.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", 0f)]
    [InlineData(true, "Run", 2f)]
    public void Re_enabling_resets_states_and_parameters_unless_kept(bool keep, string expectedState, float expectedSpeed)
    {
        var c = new AnimatorController().AddFloat("Speed");
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Run", Clip("run", "R", 1f, true));
        var (a, r) = Make(c);
        a.KeepStateOnDisable = keep;
        a.Play("Run");
        a.SetFloat("Speed", 2f);
        Host.RunFrames(3);
        a.Node.SetActive(false);
        Host.RunFrame();
        a.Node.SetActive(true);
        Host.RunFrame();
        Assert.Equal(expectedState, State(a, 0, Names));
        Assert.Equal(expectedSpeed, a.GetFloat("Speed"));
        Assert.Equal(expectedState[0].ToString(), r.Sprite?.Name);
    }

    /// <summary>
    /// Enabling resets the animator to its default state, as KeepStateOnDisable is not set here. A
    /// Play made while disabled must outlast that reset, or Idle would show instead of Run.
    /// </summary>
    [Fact]
    public void Play_while_disabled_survives_the_reset_on_enable()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        c.AddState("Run", Clip("run", "R", 1f, true));
        var (a, _) = Make(c);
        Host.RunFrame();
        a.Enabled = false;
        a.Play("Run");
        a.Enabled = true;
        Host.RunFrame();
        Assert.Equal("Run", State(a, 0, Names));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_each_and_read_as_default()
    {
        using var log = new LogCapture();
        var c = new AnimatorController().AddInt("Level", 4);
        c.AddState("Idle", Clip("idle", "I", 1f, true));
        var (a, _) = Make(c);
        // Three rounds with two bad calls each must leave two warnings: one for the unknown name
        // and one for setting the Int parameter as a float.
        for (int i = 0; i < 3; i++)
        {
            a.SetFloat("Nope", 1f);
            a.SetFloat("Level", 1f);
        }
        Assert.Equal(0f, a.GetFloat("Nope"));
        // The mistyped writes were refused, so the default of 4 is still there.
        Assert.Equal(4, a.GetInteger("Level"));
        Assert.Equal(2, log.Warnings.Count);
    }
}
