using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Lets a background's particle effects (leaves, snow, motes) come and go: they play for a random
/// while, rest for a random while, and so on while the background is shown.
/// </summary>
public sealed class BGVfx : Component
{
    /// <summary>Seconds the effects play: minimum and maximum.</summary>
    public Vector2 duration = new(6f, 12f);
    /// <summary>Seconds until they play again: minimum and maximum.</summary>
    public Vector2 randomTimePlay = new(3f, 8f);
    public ParticleSystem[] particle = Array.Empty<ParticleSystem>();
    public Coroutine? handle;
    public bool isEnabled;

    // The waits are reused: each cycle only changes their length.
    private readonly WaitForSeconds _playWait = new(0f);
    private readonly WaitForSeconds _restWait = new(0f);

    protected override void OnEnable()
    {
        isEnabled = true;
        handle = StartCoroutine(Cycle());
    }

    protected override void OnDisable()
    {
        // Switched off with its background: nothing may restart the effects afterwards.
        isEnabled = false;
        StopCoroutine(handle);
        handle = null;
    }

    private IEnumerator Cycle()
    {
        while (isEnabled)
        {
            for (int i = 0; i < particle.Length; i++) particle[i]?.Play();
            _playWait.Seconds = GameRandom.Range(duration.X, duration.Y);
            yield return _playWait;
            for (int i = 0; i < particle.Length; i++) particle[i]?.Stop();
            _restWait.Seconds = GameRandom.Range(randomTimePlay.X, randomTimePlay.Y);
            yield return _restWait;
        }
    }
}
