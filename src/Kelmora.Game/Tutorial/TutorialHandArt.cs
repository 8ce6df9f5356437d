using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The tutorial's pointing hand: a pixel-art hand pointing down, its fingertip on the node's
/// origin, so it can point at the craft button at the foot of the screen and the boss icon under
/// the top bar alike and stay on screen. Two clips move the picture: pressing (a tap, again and
/// again) and resting (a slow bob).
/// </summary>
public static class TutorialHandArt
{
    public const string ClipPress = "press";
    public const string ClipNormal = "normal";
    public const float PressLength = 0.8f;
    public const float NormalLength = 1.2f;

    private static readonly Lazy<Sprite> _hand = new(() => MakeHand());

    /// <summary>The picture, made once per run.</summary>
    public static Sprite Hand => _hand.Value;

    private static readonly Dictionary<char, Color> Palette = PixelArt.Palette(
        ('w', "#ffe2c4"), ('s', "#e8a878"), ('S', "#b8704a"),
        ('b', "#4f8ff0"), ('B', "#2a56b8"), ('g', "#f2c64e"));

    // Drawn pointing up (fingertip on the top row) and turned over when the texture is made.
    private static readonly string[] UpRows =
    {
        "....ww.......",
        "...wwws......",
        "...wwws......",
        "...wwws......",
        "...wwws......",
        "...wwwsww....",
        "...wwwswwsww.",
        "ww.wwwswwswws",
        "wws.wwswwswws",
        "wwwswwswwswws",
        ".wwwwwwwwwwws",
        ".wwwwwwwwwwws",
        "..wwwwwwwwwss",
        "..swwwwwwwss.",
        "...sssssssSS.",
        "...bbbbbbbbB.",
        "...bgbbbbgbB.",
        "...BBBBBBBBB.",
    };

    private static Sprite MakeHand()
    {
        var rows = new string[UpRows.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = UpRows[UpRows.Length - 1 - i];
        var texture = PixelArt.Outline(PixelArt.FromGrid("tutorial_hand", rows, Palette), Color.Hex("#2a1d2e"), name: "tutorial_hand");
        // The fingertip: columns 4 and 5 of the grid (plus the outline), on the bottom row.
        var pivot = new Vector2(6f / texture.Width, 0.5f / texture.Height);
        return Sprite.FromTexture(texture, pivot, pixelsPerUnit: 10f);
    }

    public static AnimationClip[] MakeClips()
    {
        var up = new Vector3(0f, 0.45f, 0f);
        var press = AnimationClip.Create(ClipPress).Looping()
            .Move(TutorialBuilder.HandSpritePath, 0f, up)
            .Move(TutorialBuilder.HandSpritePath, 0.22f, Vector3.Zero)
            .Move(TutorialBuilder.HandSpritePath, 0.45f, Vector3.Zero)
            .Move(TutorialBuilder.HandSpritePath, PressLength, up)
            .Scale(TutorialBuilder.HandSpritePath, 0f, Vector3.One)
            .Scale(TutorialBuilder.HandSpritePath, 0.22f, new Vector3(0.88f, 0.88f, 1f))
            .Scale(TutorialBuilder.HandSpritePath, 0.45f, new Vector3(0.88f, 0.88f, 1f))
            .Scale(TutorialBuilder.HandSpritePath, PressLength, Vector3.One)
            .WithLength(PressLength);
        var normal = AnimationClip.Create(ClipNormal).Looping()
            .Move(TutorialBuilder.HandSpritePath, 0f, new Vector3(0f, 0.1f, 0f))
            .Move(TutorialBuilder.HandSpritePath, NormalLength * 0.5f, new Vector3(0f, 0.28f, 0f))
            .Move(TutorialBuilder.HandSpritePath, NormalLength, new Vector3(0f, 0.1f, 0f))
            .Scale(TutorialBuilder.HandSpritePath, 0f, Vector3.One)
            .WithLength(NormalLength);
        return new[] { press, normal };
    }
}
