using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// What the pages laid over a screen share (the player's record over the sheet, the leaderboard
/// and achievements over the title): each opening shows the top of their list, still, whatever was
/// scrolled to last time; their close key or Escape takes them away.
/// </summary>
public static class OverPage
{
    public static bool IsOpen(Node? root) => root != null && root.ActiveSelf;

    public static void Open(Node? root, ScrollRect? scroll)
    {
        if (scroll?.Content != null)
        {
            scroll.Content.AnchoredPosition = Vector2.Zero;
            scroll.Velocity = Vector2.Zero;
        }
        root?.SetActive(true);
    }

    /// <summary>Takes the page away; false when it was not open.</summary>
    public static bool Close(Node? root)
    {
        if (!IsOpen(root)) return false;
        root!.SetActive(false);
        return true;
    }

    /// <summary>The close key: the page goes, with the key's sound.</summary>
    public static void CloseByKey(Node? root)
    {
        Close(root);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }
}
