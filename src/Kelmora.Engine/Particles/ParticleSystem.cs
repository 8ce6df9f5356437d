using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Emits, moves and draws small sprites: a cycle of <see cref="Duration"/> seconds (repeated when
/// <see cref="Looping"/>) with a continuous <see cref="EmissionRate"/> and timed <see cref="Bursts"/>.
/// Each particle gets a lifetime, speed and size drawn through <see cref="GameRandom"/>, falls with
/// <see cref="Gravity"/>, slows with <see cref="Drag"/>, and moves from the start colour and size to
/// the end ones over its life. Particles live in a fixed array: emitting and stepping allocate nothing.
/// </summary>
/// <remarks>Disabling the system stops it and clears its particles; with
/// <see cref="PlayOnAwake"/> it plays again each time it is enabled.</remarks>
public sealed class ParticleSystem : Component, IWorldDrawable
{
    private static Sprite? _whiteSprite;

    private readonly List<ParticleBurst> _bursts = new(2);
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 200;
    private bool _playing;
    private float _delayLeft;
    private float _cycleTime;
    private float _emitCarry;
    private string _layerName = "Default";

    // ---- settings ----

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds between <see cref="Play"/> and the first emission (not repeated per loop).</summary>
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;
    /// <summary>Side of a particle in world units (the sprite keeps its aspect).</summary>
    public FloatRange StartSize { get; set; } = 0.2f;
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>World units per second squared, y up: (0, −9.8) falls.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Fraction of speed lost per second, applied smoothly (exponential).</summary>
    public float Drag { get; set; }
    /// <summary>Particles per second, spread evenly over the cycle.</summary>
    public float EmissionRate { get; set; } = 10f;
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    /// <summary>Radius of <see cref="ParticleShape.Circle"/> in world units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Direction of <see cref="ParticleShape.Cone"/> in degrees, counter-clockwise from +x (90 = up).</summary>
    public float ConeDirection { get; set; } = 90f;
    /// <summary>Full opening of the cone in degrees.</summary>
    public float ConeSpread { get; set; } = 30f;
    /// <summary>Null draws a shared white square, tinted by the colours.</summary>
    public Sprite? Sprite { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Step on real time, so the effect runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public ParticleSystem AddBurst(float time, int count)
    {
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time));
        _bursts.Add(new ParticleBurst(time, Math.Max(0, count)));
        return this;
    }

    public void ClearBursts() => _bursts.Clear();

    // ---- sorting ----

    public int SortingOrder { get; set; }
    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    public string SortingLayerName
    {
        get => _layerName;
        set { _layerName = value; SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    // ---- state ----

    /// <summary>True while the cycle emits (including the start delay).</summary>
    public bool IsPlaying => _playing;
    /// <summary>Playing, or particles are still alive.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _delayLeft = MathF.Max(0f, StartDelay);
        _cycleTime = 0f;
        _emitCarry = 0f;
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => Spawn(count);

    protected internal override void OnEnable()
    {
        World.Current.Renderer.Add(this);
        World.Current.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        World.Current.Renderer.Remove(this);
        World.Current.Particles.Remove(this);
        Stop(clear: true);
    }

    // ---- simulation ----

    /// <param name="unseen">
    /// Nothing is drawn (a simulation): particles only age and die, as they would, without the
    /// motion that only the picture shows. Emission, and its draws, run as ever.
    /// </param>
    internal void Simulate(float dt, bool unseen = false)
    {
        if (dt <= 0f) return;
        if (unseen) Age(dt);
        else Move(dt);
        if (_playing) Emission(dt);
    }

    private void Age(float dt)
    {
        var ps = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--_count];
                i--;
            }
        }
    }

    private void Move(float dt)
    {
        var gravity = Gravity * dt;
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var ps = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in and look at this slot again.
                ps[i] = ps[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emission(float dt)
    {
        if (_delayLeft > 0f)
        {
            if (dt < _delayLeft) { _delayLeft -= dt; return; }
            dt -= _delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 1e-3f);
        // Bursts fire for times in [from, to): each exactly once per cycle, a burst at 0 on the first step.
        for (int guard = 0; guard < 1000; guard++)
        {
            float from = _cycleTime, to = from + dt;
            if (to < duration)
            {
                FireBursts(from, to, includeEnd: false);
                Continuous(dt);
                _cycleTime = to;
                return;
            }
            float part = duration - from;
            FireBursts(from, duration, includeEnd: !Looping);
            Continuous(part);
            if (!Looping)
            {
                _cycleTime = duration;
                _playing = false;
                return;
            }
            dt -= part;
            _cycleTime = 0f;
        }
    }

    private void FireBursts(float from, float to, bool includeEnd)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time >= from && (b.Time < to || (includeEnd && b.Time <= to))) Spawn(b.Count);
        }
    }

    private void Continuous(float dt)
    {
        if (EmissionRate <= 0f) return;
        _emitCarry += EmissionRate * dt;
        int n = (int)_emitCarry;
        if (n <= 0) return;
        _emitCarry -= n;
        Spawn(n);
    }

    private void Spawn(int count)
    {
        if (count <= 0 || _maxParticles == 0) return;
        if (_particles.Length != _maxParticles)
        {
            // Only when MaxParticles changed (or on first use): the one allocation of a system.
            Array.Resize(ref _particles, _maxParticles);
            if (_count > _maxParticles) _count = _maxParticles;
        }
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Vector3 origin = default, scale = default;
        float rotation = 0f;
        if (world) { origin = Node.Position; scale = Node.LossyScale; rotation = Node.Rotation; }
        for (int k = 0; k < count && _count < _maxParticles; k++)
        {
            ref var p = ref _particles[_count++];
            p.Age = 0f;
            p.Lifetime = MathF.Max(StartLifetime.Pick(), 1e-4f);
            p.Size = StartSize.Pick();
            float speed = StartSpeed.Pick();
            float angle;
            Vector2 pos = Vector2.Zero;
            switch (Shape)
            {
                case ParticleShape.Cone:
                    angle = ConeDirection + GameRandom.Range(-0.5f, 0.5f) * ConeSpread;
                    break;
                case ParticleShape.Circle:
                {
                    angle = GameRandom.Range(0f, 360f);
                    // sqrt spreads them evenly over the disc rather than bunched at its centre
                    float r = ShapeRadius * MathF.Sqrt(GameRandom.Value);
                    pos = Direction(angle) * r;
                    break;
                }
                default:
                    angle = GameRandom.Range(0f, 360f);
                    break;
            }
            if (world)
            {
                pos = Rotate(pos * new Vector2(scale.X, scale.Y), rotation) + new Vector2(origin.X, origin.Y);
                angle += rotation;
            }
            p.Position = pos;
            p.Velocity = Direction(angle) * speed;
        }
    }

    private static Vector2 Direction(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // ---- drawing ----

    private static Sprite WhiteSprite
    {
        get
        {
            if (_whiteSprite != null) return _whiteSprite;
            var tex = new Texture2D("particle", 4, 4);
            tex.Fill(Color.White);
            tex.Apply();
            _whiteSprite = Sprite.FromTexture(tex, pixelsPerUnit: 4f);
            return _whiteSprite;
        }
    }

    public void Draw(DrawList list, in CameraView view)
    {
        if (_count == 0) return;
        var sprite = Sprite ?? WhiteSprite;
        var src = sprite.Rect;
        float aspect = src.Width > 0f ? src.Height / src.Width : 1f;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        // The node's transform once per draw, not per particle.
        Vector2 origin = default, scale = default;
        float cos = 1f, sin = 0f;
        if (local)
        {
            var p3 = Node.Position;
            var s3 = Node.LossyScale;
            origin = new Vector2(p3.X, p3.Y);
            scale = new Vector2(s3.X, s3.Y);
            float rot = Node.Rotation;
            if (rot != 0f) { float rad = rot * (MathF.PI / 180f); cos = MathF.Cos(rad); sin = MathF.Sin(rad); }
        }
        Color c0 = StartColor, c1 = EndColor;
        float sizeDelta = EndSizeFactor - 1f;
        float ppu = view.PixelsPerUnit;
        var ps = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref ps[i];
            float life = p.Age / p.Lifetime;
            var color = Color.Lerp(c0, c1, life);
            if (color.A <= 0f) continue;
            float size = p.Size * (1f + sizeDelta * life);
            if (size <= 0f) continue;
            var pos = p.Position;
            if (local)
            {
                float x = pos.X * scale.X, y = pos.Y * scale.Y;
                pos = new Vector2(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
            }
            var screen = view.WorldToScreen(pos);
            float w = size * ppu, h = w * aspect;
            ref var cmd = ref list.Add();
            cmd.Op = DrawOp.Texture;
            cmd.Texture = sprite.Texture;
            cmd.Source = src;
            cmd.Origin = new Vector2(w * 0.5f, h * 0.5f);
            cmd.Dest = new RectF(screen.X - w * 0.5f, screen.Y - h * 0.5f, w, h);
            cmd.Color = color;
        }
    }
}
