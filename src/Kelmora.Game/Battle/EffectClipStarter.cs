using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Starts a pooled effect's clip from its first frame every time the copy comes out of its pool.
/// The clip player's own auto-play would resume a clip that was still running when the copy went
/// back, so a spark returned on its last frame would come out frozen next time.
/// </summary>
public sealed class EffectClipStarter : Component
{
    // ---- set in the template ----
    public ClipPlayer? player;
    public SpriteRenderer? render;
    public EffectLook? look;

    protected override void OnEnable()
    {
        if (look == null) return;
        // Show the first frame at once rather than whatever the last outing ended on.
        if (render != null && look.Frames.Length > 0) render.Sprite = look.Frames[0];
        player?.Play(look.Clip.Name);
    }

    protected override void OnDisable() => player?.Stop();
}
