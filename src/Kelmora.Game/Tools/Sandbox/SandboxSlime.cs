/*
 * Wobbles the node's scale endlessly from Start, while TakeHit flashes the sprite and jolts it
 * sideways from the position Awake stored.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The practice target: wobbles while idle, flashes and recoils when struck.</summary>
public sealed class SandboxSlime : Component
{
    private SpriteRenderer? _renderer;
    private Vector3 _home;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _home = Node.LocalPosition;
    }

    protected override void Start()
    {
        // Yoyo makes a full wobble last 0.9 s; 1.08 × 0.92 ≈ 0.99 keeps the area nearly constant.
        Node.DOScale(new Vector3(Node.LocalScale.X * 1.08f, Node.LocalScale.Y * 0.92f, 1f), 0.45f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void TakeHit()
    {
        if (_renderer == null) return;
        // Ends an earlier hit's fade, which would compete with the new one.
        DOTween.Kill(_renderer);
        _renderer.FlashAmount = 1f;
        _renderer.DOFloat(0f, "_FlashAmount", 0.25f).SetEase(Ease.OutQuad);
        Node.LocalPosition = _home;
        // Two yoyo loops: 0.35 out, then back, 0.16 s in all.
        Node.DOLocalMoveX(_home.X + 0.35f, 0.08f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }
}
