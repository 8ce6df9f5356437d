/*
 * Tests the motion effects of Helper: the arc flight, the merge of two nodes, the straight move
 * and the scale pop. The tests start an effect, step the headless host frame by frame and compare
 * positions, scales and the callback count with times worked out at 60 frames a second. Arcs are
 * run directly as coroutines on a RoutineHost, while Fx2DMoveTo needs an AppManager in the world.
 * Several tests stop one frame short of the end, so that both an early and a late callback fail.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

public sealed class HelperMotionTests : GameTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Taken while the test object is being constructed, so it holds the record in force before the
    /// test, and Dispose can put it back once the base class has torn down.
    /// </summary>
    private readonly GameConfig _previousConfig = GameConfig.Instance;
    /// <summary>
    /// Counts callbacks. xUnit constructs a new object per test, so it starts at zero and a value
    /// of 1 also rules out a second call.
    /// </summary>
    private int _calls;

    public override void Dispose()
    {
        base.Dispose();
        GameConfig.Instance = _previousConfig;
    }

    private void Called() => _calls++;

    private static Node MakeNode(string name, Vector3 position)
    {
        var node = new Node(name) { LocalPosition = position };
        return node;
    }

    /// <summary>
    /// The lambda passed to Build assigns the local, which is why it starts as null! and is
    /// returned only after Build has come back.
    /// </summary>
    private static RoutineHost MakeRoutineHost()
    {
        RoutineHost host = null!;
        Build(() => host = new Node("Routines").AddComponent<RoutineHost>());
        return host;
    }

    // ---- arc flight ----

    [Fact]
    public void Flight_without_an_app_manager_leaves_the_node_and_never_calls_back()
    {
        var coin = MakeNode("Coin", new Vector3(1f, 2f, 3f));

        Helper.Fx2DMoveTo(new Vector3(8f, 9f, 0f), coin, Called);
        Host.RunSeconds(2f);

        Assert.Equal(new Vector3(1f, 2f, 3f), coin.Position);
        Assert.Equal(0, _calls);
        // Nothing may be left waiting for a manager to appear: the routine count shows that no
        // flight is pending after two seconds.
        Assert.Equal(0, World.Current.Routines.Count);
    }

    [Fact]
    public void Flight_runs_on_the_app_manager_and_outlives_the_object_that_asked_for_it()
    {
        Build(() => new Node("App").AddComponent<AppManager>());
        Host.RunFrame();
        RoutineHost caller = MakeRoutineHost();
        var coin = MakeNode("Coin", new Vector3(0f, 0f, 0f));

        Helper.Fx2DMoveTo(new Vector3(0f, 10f, 4f), coin, Called);
        // The caller dies right after asking. A flight hosted on it would stop here, so the later
        // callback proves that it runs elsewhere.
        Node.Destroy(caller.Node);
        // 10 units at 0.06 s per unit.
        Host.RunSeconds(0.6f - Frame);
        Assert.Equal(0, _calls);
        // 35 frames have passed, and the flight is due at frame 36. The second frame leaves room
        // for rounding in the summed frame times.
        Host.RunFrames(2);

        Assert.Equal(1, _calls);
        // The last step may run past the end by one frame's share of the path: 10 * (1/60) / 0.6,
        // about 0.28 units.
        Assert.InRange(coin.Position.Y, 10f, 10f + 10f * Frame / 0.6f + 1e-3f);
        // The target's Z of 4 is ignored: the flight works in two dimensions and writes Z as 0.
        Assert.Equal(0f, coin.Position.Z);
        Host.RunSeconds(1f);
        Assert.Equal(1, _calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Arc_follows_the_line_in_y_and_swings_in_x_by_one_radius_peaking_half_way()
    {
        var routines = MakeRoutineHost();
        var mover = MakeNode("Mover", new Vector3(1f, 2f, 5f));
        var start = new Vector2(1f, 2f);
        var end = new Vector2(7f, 10f);   // 10 units: 0.6 s at 0.06 s per unit
        var samples = new List<Vector3>();

        routines.StartCoroutine(Helper.FollowArc(mover, start, end, 0.06f, Called));
        Assert.Equal(new Vector3(1f, 2f, 5f), mover.Position); // the first step only measures
        // The cap of 100 samples ends the loop if the callback never comes, so the test fails on
        // its counts instead of hanging.
        while (_calls == 0 && samples.Count < 100)
        {
            Host.RunFrame();
            samples.Add(mover.Position);
        }

        Assert.Equal(1, _calls);
        // 0.6 s at 60 frames a second makes 36 steps, with the callback on the last one.
        Assert.Equal(36, samples.Count);
        float? radius = null;
        int peak = 0;
        for (int i = 0; i < samples.Count; i++)
        {
            var p = samples[i];
            // Y carries no swing, so progress can be read back from it: the path climbs 8 units
            // from 2, and Y = 6 means half way.
            float t = (p.Y - 2f) / 8f;
            Assert.Equal((i + 1) * Frame / 0.6f, t, 4);
            Assert.Equal(0f, p.Z);
            // What remains of X after taking away the straight line from 1 to 7 at the same
            // progress is the sideways swing.
            float swing = p.X - (1f + 6f * t);
            if (Math.Abs(swing) > Math.Abs(samples[peak].X - (1f + 6f * (samples[peak].Y - 2f) / 8f))) peak = i;
            // Near the ends the sine is close to zero, and dividing by it would blow up rounding
            // errors, so the radius is compared only in the middle of the path.
            if (t > 0.1f && t < 0.9f)
            {
                float r = swing / MathF.Sin(MathF.PI * t);
                radius ??= r;
                Assert.Equal(radius.Value, r, 3);
            }
        }
        // The absolute value accepts a swing to either side of the line.
        Assert.InRange(Math.Abs(radius!.Value), 0.05f, 2f);
        // Sample i lies at (i + 1) / 36 of the path, so half way is index 17; one neighbour on
        // each side is allowed.
        Assert.InRange(peak, 16, 18);
        var last = samples[^1];
        Assert.InRange(last.Y, 10f, 10f + 8f * Frame / 0.6f + 1e-3f);
        Assert.Equal(7f, last.X, 1);
    }

    [Fact]
    public void Arc_of_no_length_completes_at_once_without_moving()
    {
        var routines = MakeRoutineHost();
        var mover = MakeNode("Mover", new Vector3(3f, 3f, 3f));

        var co = routines.StartCoroutine(Helper.FollowArc(mover, new Vector2(3f, 3f), new Vector2(3f, 3f), 0.06f, Called));

        // No frame has run yet: with no distance to cover, the routine calls back and finishes
        // inside StartCoroutine.
        Assert.Equal(1, _calls);
        Assert.True(co.IsDone);
        Assert.Equal(new Vector3(3f, 3f, 3f), mover.Position);
    }

    [Fact]
    public void Arc_of_a_destroyed_mover_ends_without_calling_back()
    {
        var routines = MakeRoutineHost();
        var mover = MakeNode("Mover", Vector3.Zero);

        routines.StartCoroutine(Helper.FollowArc(mover, Vector2.Zero, new Vector2(0f, 10f), 0.06f, Called));
        Host.RunFrames(5);
        // Five of the 36 frames are done, so the routine wakes up to a mover that is gone and must
        // end without an error or a callback.
        Node.Destroy(mover);
        Host.RunSeconds(1f);

        Assert.Equal(0, _calls);
        Assert.Equal(0, World.Current.Routines.Count);
        Assert.Empty(Errors);
    }

    // ---- merge, move and pop ----

    [Fact]
    public void Merge_springs_both_nodes_apart_one_unit_and_back_in_four_tenths()
    {
        var position = new Vector3(3f, 4f, 0f);
        var a = MakeNode("A", new Vector3(-5f, 0f, 0f));
        var b = MakeNode("B", new Vector3(9f, 9f, 0f));
        float minA = float.MaxValue, maxB = float.MinValue;

        Helper.FxMergeTwo(position, a, b, Called);
        // Both nodes jump to the merge position within the call, wherever they stood before; the
        // spring starts from there.
        Assert.Equal(position, a.LocalPosition);
        Assert.Equal(position, b.LocalPosition);
        // 0.4 s is 24 frames. The loop runs 23 and tracks the extremes, and the single frame after
        // it must bring the callback.
        for (int i = 0; i < 23; i++)
        {
            Host.RunFrame();
            minA = Math.Min(minA, a.LocalPosition.X);
            maxB = Math.Max(maxB, b.LocalPosition.X);
        }
        Assert.Equal(0, _calls);
        Host.RunFrame();

        Assert.Equal(1, _calls);
        // From X = 3, one node reaches 2 and the other 4, one unit to each side.
        Assert.Equal(2f, minA, 3);
        Assert.Equal(4f, maxB, 3);
        Assert.Equal(position, a.LocalPosition);
        Assert.Equal(position, b.LocalPosition);
        Host.RunSeconds(1f);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Merge_started_again_mid_way_finishes_the_first_and_settles_on_the_new_cell()
    {
        var a = MakeNode("A", Vector3.Zero);
        var b = MakeNode("B", Vector3.Zero);
        int first = 0;

        Helper.FxMergeTwo(new Vector3(0f, 0f, 0f), a, b, () => first++);
        // Six frames are 0.1 s, a quarter of the merge, so both nodes are away from the cell when
        // the second merge begins.
        Host.RunFrames(6);
        var cell = new Vector3(10f, 2f, 0f);
        Helper.FxMergeTwo(cell, a, b, Called);

        // Finishing the first merge includes its spring back and its callback.
        Assert.Equal(1, first);
        Assert.Equal(cell, a.LocalPosition);
        Assert.Equal(cell, b.LocalPosition);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, first);
        Assert.Equal(1, _calls);
        Assert.Equal(cell, a.LocalPosition);
        Assert.Equal(cell, b.LocalPosition);
    }

    [Fact]
    public void Move_goes_to_the_world_position_in_a_fifth_of_a_second()
    {
        // The parent's offset of 100 tells world from local coordinates: world X = 5 must come out
        // as local X = -95.
        var parent = new Node("Cell Row") { LocalPosition = new Vector3(100f, 0f, 0f) };
        var item = new Node("Item", parent);
        var target = new Vector3(5f, 6f, 0f);

        Helper.FxMoveNode(target, item, Called);
        // A fifth of a second is 12 frames: no callback after 11, one after the twelfth.
        Host.RunFrames(11);
        Assert.Equal(0, _calls);
        Host.RunFrame();

        Assert.Equal(1, _calls);
        Assert.Equal(target, item.Position);
        Assert.Equal(new Vector3(-95f, 6f, 0f), item.LocalPosition);
    }

    [Fact]
    public void Move_without_a_callback_still_arrives()
    {
        var item = MakeNode("Item", Vector3.Zero);
        Helper.FxMoveNode(new Vector3(1f, 1f, 0f), item, null);
        Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(1f, 1f, 0f), item.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Move_started_again_finishes_the_first_move_before_the_second()
    {
        var item = MakeNode("Item", Vector3.Zero);
        int first = 0;
        Helper.FxMoveNode(new Vector3(4f, 0f, 0f), item, () => first++);
        Host.RunFrames(3);

        Helper.FxMoveNode(new Vector3(-4f, 0f, 0f), item, Called);
        // No frame has run since the second call, so the first move's callback must have come from
        // within it.
        Assert.Equal(1, first);
        Host.RunSeconds(0.3f);

        Assert.Equal(1, _calls);
        Assert.Equal(new Vector3(-4f, 0f, 0f), item.Position);
    }

    [Fact]
    public void Pop_jumps_up_overshoots_and_settles_on_the_original_scale()
    {
        var item = MakeNode("Item", Vector3.Zero);
        item.LocalScale = new Vector3(2f, 2f, 1f);
        float min = float.MaxValue;

        Helper.FxPutNode(item, Called);
        // The scale is raised to 1.3 times its value on all axes inside the call, before any
        // frame: 2 becomes 2.6 and 1 becomes 1.3.
        Assert.Equal(new Vector3(2.6f, 2.6f, 1.3f), item.LocalScale);
        // The pop has at most six frames, 0.1 s, to call back; the loop stops early once it has.
        for (int i = 0; i < 6 && _calls == 0; i++)
        {
            Host.RunFrame();
            min = Math.Min(min, item.LocalScale.X);
        }

        Assert.Equal(1, _calls);
        Assert.True(min < 2f, $"no overshoot below the settled scale (smallest {min})");
        Assert.Equal(new Vector3(2f, 2f, 1f), item.LocalScale);
    }

    [Fact]
    public void Pop_on_a_node_still_popping_settles_on_the_same_scale()
    {
        var item = MakeNode("Item", Vector3.Zero);
        int first = 0;

        Helper.FxPutNode(item, () => first++);
        Host.RunFrames(2);
        // The node is still off its resting scale here. Taking the current scale as the one to
        // return to would leave it away from 1 for good.
        Helper.FxPutNode(item, Called);
        Host.RunSeconds(0.2f);

        Assert.Equal(1, first);
        Assert.Equal(1, _calls);
        Assert.Equal(Vector3.One, item.LocalScale);
    }
}
