using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Animation;

/// <summary>Restarts the node's clip from a clip event, a set number of times.</summary>
public sealed class Restarter : Component
{
    public int Times { get; set; }

    private void Restart()
    {
        if (Times <= 0) return;
        Times--;
        var player = GetComponent<ClipPlayer>()!;
        player.Play(player.CurrentClip!.Name);
    }
}
