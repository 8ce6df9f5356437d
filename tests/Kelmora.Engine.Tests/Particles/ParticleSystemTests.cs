/*
 * Checks how a particle system emits, moves, ages and draws its particles, by counting them and by
 * measuring the draw commands of the last headless frame. Make builds a quiet system that each
 * test changes through its setup; the test then runs frames of 1/60 s and reads ParticleCount, or
 * goes through Drawn and WorldCentre to get positions back in world units. Frame counts are mostly
 * chosen a little to either side of an event, so that rounding in the summed time cannot decide
 * the result.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Drawn recognises particles by this texture instance, so other textures in the frame are not
    /// counted.
    /// </summary>
    private readonly Sprite _dot = Sprite.FromTexture(new Texture2D("dot", 2, 2));

    public ParticleSystemTests()
    {
        new Node("Camera").AddComponent<Camera>(); // at the origin: 100 screen units per world unit
    }

    /// <summary>A still, long-lived system with no emission of its own; the setup changes what a test needs.</summary>
    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        // The settings are made after AddComponent but inside the build scope, so that values such
        // as PlayOnAwake and the bursts are in place before the system starts. The setup runs last
        // and so overrides the defaults above it.
        using (World.Current.Build())
        {
            var ps = new Node("fx").AddComponent<ParticleSystem>();
            ps.Sprite = _dot;
            ps.EmissionRate = 0f;
            ps.StartLifetime = 10f;
            ps.StartSpeed = 0f;
            ps.StartSize = 1f;
            setup(ps);
            return ps;
        }
    }

    /// <summary>
    /// Reads the last frame drawn, so a frame must have been run since the change under test.
    /// Commands keep their drawing order, which some tests rely on to tell systems apart.
    /// </summary>
    private List<DrawCommand> Drawn()
    {
        var list = new List<DrawCommand>();
        foreach (var cmd in Host.Headless.LastFrame!.Commands)
            if (cmd.Op == DrawOp.Texture && cmd.Texture == _dot.Texture) list.Add(cmd);
        return list;
    }

    /// <summary>
    /// Turns the middle of a drawn rectangle back into world units: the origin sits at pixel (540,
    /// 960), a unit is 100 pixels, and Y is negated because screen Y grows downwards. A 100 pixel
    /// square at (790, 910) has its middle at (840, 960), which gives (3, 0).
    /// </summary>
    private static Vector2 WorldCentre(DrawCommand cmd) =>
        new((cmd.Dest.X + cmd.Dest.Width * 0.5f - 540f) / 100f, -(cmd.Dest.Y + cmd.Dest.Height * 0.5f - 960f) / 100f);

    /// <summary>
    /// The second burst is due at 0.55 s, which is frame 33, so 32 and 34 frames fall on either
    /// side of it. When looping, 65 frames reach the second cycle (5 + 7 + 5 = 17) and 125 the
    /// third (12 + 12 + 5 = 29). The lifetime of 10 s keeps deaths out of the counts.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 5)]
    [InlineData(false, 32, 5)]
    [InlineData(false, 34, 12)]
    [InlineData(false, 200, 12)]
    [InlineData(true, 65, 17)]
    [InlineData(true, 125, 29)]
    public void Bursts_emit_their_count_once_per_cycle(bool looping, int frames, int expected)
    {
        var ps = Make(p =>
        {
            p.Duration = 1f;
            p.Looping = looping;
            p.AddBurst(0f, 5).AddBurst(0.55f, 7);
        });
        Host.RunFrames(frames);
        Assert.Equal(expected, ps.ParticleCount);
        Assert.Equal(expected, Drawn().Count);
    }

    /// <summary>
    /// Emission ends at frame 30, but particles born at the start live for 60 frames. At frame 35
    /// the system is therefore alive without playing, and by frame 65 it is neither.
    /// </summary>
    [Fact]
    public void Non_looping_system_stops_after_its_duration_and_stays_alive_while_particles_last()
    {
        var ps = Make(p =>
        {
            p.Duration = 0.5f;
            p.Looping = false;
            p.StartLifetime = 1f;
            p.AddBurst(0f, 3);
        });
        Host.RunFrames(35);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Host.RunFrames(30);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.StartLifetime = 0.5f; });
        ps.Emit(10);
        Assert.Equal(10, ps.ParticleCount);
        // A lifetime of 0.5 s is 30 frames, so 29 frames keep all ten particles and 31 keep none.
        Host.RunFrames(29);
        Assert.Equal(10, ps.ParticleCount);
        Host.RunFrames(2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.Empty(Drawn());
    }

    [Fact]
    public void Random_lifetimes_stay_inside_their_range()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.StartLifetime = new FloatRange(0.2f, 0.4f); });
        ps.Emit(200);
        Host.RunFrames(11); // 0.183 s: none is due yet
        Assert.Equal(200, ps.ParticleCount);
        Host.RunFrames(8); // 0.317 s: some went, some remain
        Assert.InRange(ps.ParticleCount, 1, 199);
        Host.RunFrames(6); // 0.417 s: all went
        Assert.Equal(0, ps.ParticleCount);
    }

    /// <summary>
    /// Emit adds its 5 at once, before the first frame. The burst of 6 then finds room for only 3,
    /// and the rate, worth 10 a frame, has to be held back too. With a lifetime of 12 frames, the
    /// last 20 frames cover deaths and refilling at the cap.
    /// </summary>
    [Fact]
    public void Max_particles_caps_bursts_emits_and_the_continuous_rate()
    {
        var ps = Make(p => { p.MaxParticles = 8; p.AddBurst(0f, 6); p.EmissionRate = 600f; p.StartLifetime = 0.2f; });
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        Host.RunFrames(10);
        Assert.Equal(8, ps.ParticleCount);
        Assert.Equal(8, Drawn().Count);
        Host.RunFrames(20); // the first ones died and were replaced, never over the cap
        Assert.Equal(8, ps.ParticleCount);
    }

    /// <summary>
    /// Rates that give no whole number per frame must carry the fraction over: 90 a second is 1.5 a
    /// frame, so 20 frames make 30. Duration and lifetime are both 10 s, beyond the longest run of
    /// 2 s, so nothing stops or dies.
    /// </summary>
    [Theory]
    [InlineData(30f, 60, 30)]
    [InlineData(12.5f, 120, 25)]
    [InlineData(90f, 20, 30)]
    [InlineData(0f, 60, 0)]
    public void Continuous_rate_emits_that_many_particles_per_second(float rate, int frames, int expected)
    {
        var ps = Make(p => { p.EmissionRate = rate; p.Duration = 10f; });
        Host.RunFrames(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Theory]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(54, 0.9f)]
    public void Colour_alpha_and_size_move_from_start_to_end_over_the_lifetime(int frames, float life)
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 1f;
            p.StartColor = new Color(1f, 0f, 0f, 1f);
            p.EndColor = new Color(0f, 0f, 1f, 0f);
            p.EndSizeFactor = 3f;
        });
        ps.Emit(1);
        Host.RunFrames(frames);
        var cmd = Assert.Single(Drawn());
        Assert.Equal(1f - life, cmd.Color.R, 3);
        Assert.Equal(life, cmd.Color.B, 3);
        Assert.Equal(1f - life, cmd.Color.A, 3);
        // The size factor goes from 1 to 3, so at a quarter of the life the width is (1 + 0.5) ×
        // 100 = 150 pixels.
        Assert.Equal((1f + 2f * life) * 100f, cmd.Dest.Width, 1);
        Assert.Equal(Vector2.Zero, WorldCentre(cmd));
    }

    /// <summary>
    /// The count of 23 is the burst of 10 plus 40 a second for a third of a second, 13 whole
    /// particles. None has died, since the shortest lifetime is 30 frames and only 20 are run.
    /// </summary>
    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        List<RectF> Run(int seed)
        {
            GameRandom.Seed(seed);
            var ps = Make(p =>
            {
                p.Shape = ParticleShape.Circle;
                p.ShapeRadius = 2f;
                p.StartSpeed = new FloatRange(1f, 3f);
                p.StartSize = new FloatRange(0.1f, 0.5f);
                p.StartLifetime = new FloatRange(0.5f, 2f);
                p.EmissionRate = 40f;
                p.AddBurst(0f, 10);
            });
            Host.RunFrames(20);
            var rects = Drawn().ConvertAll(c => c.Dest);
            // The old system has to be gone before the next run, or Drawn would pick up its
            // particles as well, since both use the same texture.
            Node.Destroy(ps.Node);
            Host.RunFrame();
            return rects;
        }

        var first = Run(7);
        var again = Run(7);
        var other = Run(8);
        Assert.Equal(23, first.Count);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 90f, 0f)]
    [InlineData(ParticleShape.Cone, 0f, 0f)]
    [InlineData(ParticleShape.Cone, 180f, 60f)]
    public void Cone_sends_particles_within_its_spread_around_the_direction(ParticleShape shape, float direction, float spread)
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = shape;
            p.ConeDirection = direction;
            p.ConeSpread = spread;
            p.StartSpeed = 6f;
        });
        ps.Emit(50);
        Host.RunFrames(30); // 0.5 s at 6 units/s: 3 units out
        foreach (var cmd in Drawn())
        {
            var pos = WorldCentre(cmd);
            Assert.Equal(3f, pos.Length(), 1);
            float angle = MathF.Atan2(pos.Y, pos.X) * 180f / MathF.PI;
            // Wraps the difference into −180 to 180 before taking its size, so that angles on
            // either side of the 180° seam compare as near. For an angle of −170 and a direction
            // of 180: −350 + 540 = 190, less 180 is 10 degrees off.
            float off = MathF.Abs(((angle - direction) % 360f + 540f) % 360f - 180f);
            Assert.True(off <= spread * 0.5f + 0.5f, $"particle at {angle}° is outside {direction}±{spread / 2}");
        }
    }

    [Fact]
    public void Circle_shape_starts_particles_inside_its_radius()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.Shape = ParticleShape.Circle; p.ShapeRadius = 1.5f; });
        ps.Emit(100);
        // With a start speed of 0 the particles are drawn where they were born, so one frame is
        // enough to see the shape.
        Host.RunFrame();
        var spots = Drawn().ConvertAll(WorldCentre);
        Assert.All(spots, s => Assert.True(s.Length() <= 1.5f + 1e-3f));
        Assert.Contains(spots, s => s.Length() > 0.75f); // spread over the disc, not bunched at the centre
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_drag_slows_them()
    {
        var falling = Make(p => { p.PlayOnAwake = false; p.Gravity = new Vector2(0f, -10f); });
        var dragged = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = ParticleShape.Cone;
            p.ConeDirection = 0f;
            p.ConeSpread = 0f;
            p.StartSpeed = 4f;
            p.Drag = 2f;
        });
        falling.Emit(1);
        dragged.Emit(1);
        Host.RunFrames(30);
        var drawn = Drawn();
        // The system made first is expected to draw first, so index 0 is the falling particle and
        // index 1 the dragged one.
        Assert.Equal(2, drawn.Count);
        var fell = WorldCentre(drawn[0]);
        var slid = WorldCentre(drawn[1]);
        // The range leaves room for stepping by frames: 30 steps give about 1.21 if position moves
        // before velocity, and 1.29 if after.
        Assert.InRange(fell.Y, -1.35f, -1.2f); // about g t² / 2 = 1.25
        Assert.Equal(0f, fell.X, 3);
        // Without drag it would be 2 units out; with it, (4 / 2) (1 − e^(−1)) ≈ 1.26.
        Assert.InRange(slid.X, 1.2f, 1.35f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_node_and_world_ones_stay(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.SimulationSpace = space; });
        ps.Emit(1);
        Host.RunFrame();
        // The particle already exists when the node moves, so only the simulation space decides
        // whether it follows.
        ps.Node.Position = new Vector3(5f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal(expectedX, WorldCentre(Assert.Single(Drawn())).X, 3);
    }

    /// <summary>
    /// The delay of 0.5 s is 30 frames. At frame 29 nothing is out, yet the system already counts
    /// as playing; by frame 31 the burst set for time 0 has fired.
    /// </summary>
    [Fact]
    public void Start_delay_holds_the_first_emission_back()
    {
        var ps = Make(p => { p.StartDelay = 0.5f; p.Looping = false; p.AddBurst(0f, 4); });
        Host.RunFrames(29);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Host.RunFrames(2);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void Stop_ends_emission_and_clears_only_when_asked(bool clear, int expected)
    {
        // Sixty a second is one a frame, so ten exist when Stop is called. They outlive the next
        // ten frames, and more than 10 would mean that emission went on.
        var ps = Make(p => { p.EmissionRate = 60f; p.Duration = 10f; });
        Host.RunFrames(10);
        ps.Stop(clear);
        Host.RunFrames(10);
        Assert.False(ps.IsPlaying);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Disabling_clears_and_enabling_plays_again()
    {
        var ps = Make(p => { p.AddBurst(0f, 3); p.Looping = false; });
        Host.RunFrame();
        ps.Node.SetActive(false);
        // The clearing is checked before another frame runs, so it must happen within SetActive
        // itself.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Host.RunFrame();
        Assert.Empty(Drawn());
        ps.Node.SetActive(true);
        Host.RunFrame();
        // Three and not six: the burst fires again from the start, and nothing is left of the
        // first play.
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Without_a_sprite_a_shared_white_square_is_drawn()
    {
        var a = Make(p => { p.Sprite = null; p.PlayOnAwake = false; });
        var b = Make(p => { p.Sprite = null; p.PlayOnAwake = false; });
        a.Emit(1);
        b.Emit(1);
        Host.RunFrame();
        var textures = new List<Texture2D>();
        foreach (var cmd in Host.Headless.LastFrame!.Commands)
            if (cmd.Op == DrawOp.Texture) textures.Add(cmd.Texture!);
        Assert.Equal(2, textures.Count);
        Assert.Same(textures[0], textures[1]);
        Assert.Equal(Color.White, textures[0].GetPixel(3, 3));
    }
    [Fact]
    public void With_nothing_drawn_particles_live_die_and_draw_exactly_as_when_drawn()
    {
        // Moving, dragged, falling particles of random lifetimes: only the motion may be skipped.
        static (List<int> counts, float next) Run(bool drawn)
        {
            using var host = new HeadlessHost(seed: 77) { DrawEnabled = drawn };
            SceneManager.Register("Particles", _ => { });
            host.Start("Particles");
            ParticleSystem ps;
            using (World.Current.Build())
            {
                ps = new Node("fx").AddComponent<ParticleSystem>();
                ps.EmissionRate = 40f;
                ps.StartLifetime = new FloatRange(0.2f, 0.9f);
                ps.StartSpeed = new FloatRange(1f, 3f);
                ps.Gravity = new Vector2(0f, -9f);
                ps.Drag = 0.5f;
            }
            var counts = new List<int>();
            for (int i = 0; i < 120; i++) { host.RunFrame(); counts.Add(ps.ParticleCount); }
            // The next random value shows whether both runs drew equally often from the generator;
            // one draw skipped or added while unseen would shift it.
            return (counts, GameRandom.Value);
        }

        var drawn = Run(true);
        var unseen = Run(false);
        Assert.Equal(drawn.counts, unseen.counts);
        Assert.Equal(drawn.next, unseen.next);
        // Guards against two empty runs matching: 40 a second living at least 0.2 s keeps about 8
        // alive once under way.
        Assert.Contains(drawn.counts, c => c > 5);
    }
}
