using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Scrolls a tiled layer sideways; nearer layers get higher speeds for depth.</summary>
public sealed class SandboxScroller : Component
{
    public float Speed = 0.5f;
    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (_renderer == null) return;
        _renderer.TileOffset += new Vector2(Speed * Time.DeltaTime, 0f);
    }
}
