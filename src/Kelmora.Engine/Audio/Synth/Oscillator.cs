namespace Kelmora.Engine;

/// <summary>
/// One running waveform. Square and saw are band-limited with PolyBLEP so high notes do not
/// alias into whistles; noise is sample-and-hold, re-drawn a fixed number of times per cycle so
/// its frequency still reads as pitch (low rumble vs high hiss).
/// </summary>
internal struct Oscillator
{
    private const int NoiseStepsPerCycle = 32;

    private readonly Waveform _wave;
    private readonly double _duty;
    private readonly Random? _noise;
    private double _phase;
    private double _noisePhase;
    private float _held;

    public Oscillator(Waveform wave, float duty, int seed)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.01, 0.99);
        _noise = wave == Waveform.Noise ? new Random(seed) : null;
        _held = _noise != null ? _noise.NextSingle() * 2f - 1f : 0f;
    }

    /// <summary>Restarts the cycle, for a new note.</summary>
    public void Restart() => _phase = 0;

    /// <summary>The next sample (-1..1) at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency)
    {
        double dt = Math.Clamp(frequency / SynthMath.SampleRate, 0.0, 0.49);
        double t = _phase;
        double v;
        switch (_wave)
        {
            case Waveform.Sine:
                v = Math.Sin(2.0 * Math.PI * t);
                break;
            case Waveform.Triangle:
                // Shifted a quarter so it starts at zero and rises, like the sine.
                double q = t + 0.75;
                v = 4.0 * Math.Abs(q - Math.Floor(q) - 0.5) - 1.0;
                break;
            case Waveform.Saw:
                // Shifted half a cycle so it starts at zero.
                double s = t + 0.5;
                s -= Math.Floor(s);
                v = 2.0 * s - 1.0 - PolyBlep(s, dt);
                break;
            case Waveform.Square:
                double fall = t - _duty + 1.0;
                v = (t < _duty ? 1.0 : -1.0) + PolyBlep(t, dt) - PolyBlep(fall - Math.Floor(fall), dt);
                break;
            default:
                _noisePhase += dt * NoiseStepsPerCycle;
                while (_noisePhase >= 1.0)
                {
                    _noisePhase -= 1.0;
                    _held = _noise!.NextSingle() * 2f - 1f;
                }
                v = _held;
                break;
        }
        _phase += dt;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);
        return (float)v;
    }

    // Smooths the jump of a unit step at phase 0 over one sample either side.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
