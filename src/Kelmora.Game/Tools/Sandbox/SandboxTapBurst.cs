using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>A press on the landscape (not on a button) throws a burst of sparks where it landed.</summary>
public sealed class SandboxTapBurst : Component
{
    public ParticleSystem? Burst;

    protected override void Update()
    {
        if (!Input.PointerPressed || Input.IsPointerOverUi || Burst == null) return;
        var p = Input.PointerWorldPosition;
        Burst.Node.Position = new Vector3(p.X, p.Y, 0f);
        Burst.Emit(40);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Coin);
    }
}
