namespace Kelmora.Engine;

/// <summary>
/// Controls a whole subtree: its alpha multiplies every graphic below (nested groups multiply),
/// <see cref="Interactable"/> switches its widgets off, and <see cref="BlocksRaycasts"/> lets the
/// pointer pass through it.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
