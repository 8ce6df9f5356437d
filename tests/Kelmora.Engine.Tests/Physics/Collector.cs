using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Physics;

/// <summary>Picks up whatever tagged "Coin" it touches, by destroying or deactivating it.</summary>
public sealed class Collector : Component
{
    public bool Deactivate { get; set; }
    public int Collected { get; private set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Coin")) return;
        Collected++;
        if (Deactivate) other.Node.SetActive(false);
        else Node.Destroy(other.Node);
    }
}
