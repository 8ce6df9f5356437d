using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Paper confetti over the screen: a fixed set of small images thrown up and out from a point,
/// falling, fluttering, spinning and fading, and gone before they reach <see cref="floor"/>. It
/// steps itself in screen units; after it is built nothing allocates.
/// </summary>
/// <remarks>
/// It draws from a generator of its own: the battle's rolls come from <see cref="GameRandom"/>,
/// and confetti drawing from it would change what a seeded run plays after a level-up.
/// </remarks>
public sealed class UiConfetti : Component
{
    /// <summary>Set by the builder: the pieces, switched off until thrown.</summary>
    public Image[] pieces = Array.Empty<Image>();
    /// <summary>Set by the builder: the tints the pieces take in turn.</summary>
    public Color[] colors = { Color.White };
    /// <summary>Reference units per second squared, downwards.</summary>
    public float gravity = 1500f;
    /// <summary>Fraction of speed lost per second: paper soon drifts rather than flies.</summary>
    public float drag = 1.6f;
    /// <summary>Screen line the pieces never cross: they fade on the way and vanish at it.</summary>
    public float floor = 900f;
    /// <summary>How far above <see cref="floor"/> the fading begins.</summary>
    public float floor_fade = 160f;

    private struct Piece
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Angle;
        public float Spin;
        public float Flutter;
        public float FlutterSpeed;
        public Color Tint;
        public bool Alive;
    }

    private Piece[] _state = Array.Empty<Piece>();
    private uint _seed = 0x2545F491u;

    /// <summary>Pieces in the air now.</summary>
    public int LiveCount { get; private set; }

    /// <summary>
    /// Throws up to <paramref name="count"/> free pieces from <paramref name="at"/> (screen units), in
    /// directions between <paramref name="minAngle"/> and <paramref name="maxAngle"/> degrees
    /// (0 is to the right, −90 straight up: screen y runs down).
    /// </summary>
    public void Burst(Vector2 at, int count, float minSpeed, float maxSpeed, float minAngle, float maxAngle)
    {
        if (_state.Length != pieces.Length) _state = new Piece[pieces.Length];
        int thrown = 0;
        for (int i = 0; i < _state.Length && thrown < count; i++)
        {
            ref var p = ref _state[i];
            if (p.Alive) continue;
            float angle = Range(minAngle, maxAngle) * (MathF.PI / 180f);
            float speed = Range(minSpeed, maxSpeed);
            p.Position = at + new Vector2(Range(-30f, 30f), Range(-30f, 30f));
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Age = 0f;
            p.Life = Range(1.3f, 2.1f);
            p.Angle = Range(0f, 360f);
            p.Spin = Range(-540f, 540f);
            p.Flutter = Range(0f, MathF.Tau);
            p.FlutterSpeed = Range(7f, 14f);
            p.Tint = colors.Length > 0 ? colors[(i + thrown) % colors.Length] : Color.White;
            p.Alive = true;
            LiveCount++;
            var image = pieces[i];
            if (image != null && !image.Node.ActiveSelf) image.Node.SetActive(true);
            thrown++;
        }
        if (Application.IsDrawing) Place();
    }

    /// <summary>Drops every piece at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < _state.Length; i++) Kill(i);
    }

    protected override void Update()
    {
        if (LiveCount == 0) return;
        float dt = Time.DeltaTime;
        float keep = MathF.Exp(-drag * dt);
        for (int i = 0; i < _state.Length; i++)
        {
            ref var p = ref _state[i];
            if (!p.Alive) continue;
            p.Age += dt;
            p.Velocity = (p.Velocity + new Vector2(0f, gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            p.Flutter += p.FlutterSpeed * dt;
            if (p.Age >= p.Life || p.Position.Y >= floor) Kill(i);
        }
        // Where a piece shows is the picture's alone (nothing can hit one): a run nobody watches
        // steps the pieces without placing them.
        if (Application.IsDrawing) Place();
    }

    protected override void OnDisable() => Clear();

    private void Place()
    {
        for (int i = 0; i < _state.Length; i++)
        {
            ref readonly var p = ref _state[i];
            if (!p.Alive) continue;
            var image = pieces[i];
            if (image == null) continue;
            var node = image.Node;
            node.LocalPosition = new Vector3(p.Position.X, p.Position.Y, 0f);
            node.LocalRotation = p.Angle;
            // A turning piece of paper shows its edge now and then.
            float face = MathF.Abs(MathF.Cos(p.Flutter));
            node.LocalScale = new Vector3(0.25f + 0.75f * face, 1f, 1f);
            float life = p.Age / p.Life;
            float fade = life < 0.65f ? 1f : 1f - (life - 0.65f) / 0.35f;
            float low = floor_fade > 0f ? Math.Clamp((floor - p.Position.Y) / floor_fade, 0f, 1f) : 1f;
            image.Color = p.Tint.WithAlpha(p.Tint.A * fade * low);
        }
    }

    private void Kill(int i)
    {
        ref var p = ref _state[i];
        if (!p.Alive) return;
        p.Alive = false;
        LiveCount--;
        var image = pieces[i];
        if (image != null && !image.IsDestroyed && image.Node.ActiveSelf) image.Node.SetActive(false);
    }

    // xorshift32: quick, and ours alone.
    private float Range(float min, float max)
    {
        uint x = _seed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _seed = x;
        return min + (max - min) * (x / (float)uint.MaxValue);
    }
}
