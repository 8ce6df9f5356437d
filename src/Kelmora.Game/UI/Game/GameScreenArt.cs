using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game screen's own pictures in the game's pixel style (dark ink outlines, gold rims): the
/// boss notice badge, the plus key beside the counters, the level bar's end cap, the stone
/// ground under the battle, and the ring and shade of a running boost's icon. Drawn once per run.
/// </summary>
public static class GameScreenArt
{
    public const string BossBadge = "boss_badge";
    public const string PlusKey = "plus_key";
    public const string GroundTile = "ground_tile";
    public const string CounterPlate = "counter_plate";
    /// <summary>The gold ring a running boost's orb sits in.</summary>
    public const string BoostRing = "boost_ring";
    /// <summary>A dark disc laid over the orb and cut down as the boost runs out.</summary>
    public const string BoostShade = "boost_shade";

    private static readonly Color Ink = Color.Hex("#140c1c");

    private static readonly Lazy<SpriteAtlas> _atlas = new(() => Make());

    public static SpriteAtlas Atlas => _atlas.Value;

    public static Sprite Get(string name) =>
        Atlas.GetSprite(name) ?? throw new InvalidOperationException($"game screen art lacks '{name}'");

    private static SpriteAtlas Make()
    {
        var b = new AtlasBuilder();
        b.Add(BossBadge, DrawBossBadge());
        b.Add(PlusKey, DrawPlusKey());
        b.Add(GroundTile, DrawGround(), null, 100f, new Vector4(6, 6, 6, 6));
        b.Add(CounterPlate, DrawCounterPlate(), null, 100f, new Vector4(8, 8, 8, 8));
        b.Add(BoostRing, DrawBoostRing());
        b.Add(BoostShade, DrawBoostShade());
        return b.Build("game_screen");
    }

    private static readonly Dictionary<char, Color> SkullPalette = PixelArt.Palette(
        ('w', "#f4f1e8"), ('W', "#c9c3b4"), ('k', "#2a1d2e"));

    private static string[] SkullRows => UIMessageBuilder.SkullRows;

    private static Texture2D DrawBossBadge()
    {
        // A red seal with a gold rim and a skull: it has to read as "danger, press me" at a glance.
        var c = new PixelCanvas(BossBadge, 34, 34);
        PixelBrush.FillDisc(c, 16.5f, 16.5f, 16.6f, Ink);
        PixelBrush.FillDisc(c, 16.5f, 16.5f, 15.5f, Color.Hex("#a8701a"));
        PixelBrush.FillDisc(c, 16.5f, 16f, 15.1f, Color.Hex("#f2c64e"));
        PixelBrush.FillDisc(c, 16.5f, 16.5f, 12.6f, Ink);
        PixelBrush.FillDisc(c, 16.5f, 16.5f, 11.6f, Color.Hex("#8c1a2e"));
        PixelBrush.FillDisc(c, 16.5f, 15.6f, 10.8f, Color.Hex("#d3394a"));
        c.FillRect(11, 6, 12, 1, Color.Hex("#f0707a"));
        // Gold studs at the four points of the rim.
        foreach (var (x, y) in new[] { (16, 1), (16, 31), (1, 16), (31, 16) })
            c.FillRect(x, y, 2, 2, Color.Hex("#fff2c0"));
        var skull = PixelArt.Outline(PixelArt.FromGrid("boss_skull", SkullRows, SkullPalette), Ink);
        PixelBrush.Composite(c.Texture, skull, (34 - skull.Width) / 2, (34 - skull.Height) / 2 + 1);
        return c.Texture;
    }

    private static Texture2D DrawPlusKey()
    {
        // Green key with a white cross: "get more" beside a currency.
        var c = new PixelCanvas(PlusKey, 16, 16);
        PixelBrush.RoundedBox(c, 0, 0, 16, 16, 3, Ink);
        PixelBrush.RoundedBox(c, 1, 1, 14, 14, 2, Color.Hex("#2f7d32"));
        PixelBrush.RoundedGradient(c, 1, 1, 14, 12, 2, Color.Hex("#8fe36a"), Color.Hex("#3fae3a"));
        c.FillRect(3, 1, 10, 1, Color.Hex("#d6ffc2"));
        c.FillRect(7, 3, 2, 8, Ink);
        c.FillRect(4, 6, 8, 2, Ink);
        c.FillRect(7, 3, 2, 7, Color.White);
        c.FillRect(4, 6, 8, 1, Color.White);
        return c.Texture;
    }

    private static Texture2D DrawGround()
    {
        // Dark stone with a lit top edge: the floor the equipment panels rest on.
        var c = new PixelCanvas(GroundTile, 24, 24, seed: 7);
        c.VerticalGradient(0, 0, 24, 24, Color.Hex("#2a2038"), Color.Hex("#17111f"));
        c.FillRect(0, 0, 24, 2, Ink);
        c.FillRect(0, 2, 24, 1, Color.Hex("#5a4a70"));
        c.FillRect(0, 3, 24, 1, Color.Hex("#3a2e4c"));
        c.Noise(6, 6, 12, 12, Color.Hex("#231a30"), 0.15f);
        return c.Texture;
    }

    private static Texture2D DrawBoostRing()
    {
        // Dark inside so the orb stands out over sky and clouds, gold outside like every badge.
        const int size = 40;
        var c = new PixelCanvas(BoostRing, size, size);
        PixelBrush.FillDisc(c, 20f, 20f, 19.8f, Ink);
        PixelBrush.FillDisc(c, 20f, 20f, 18.8f, Color.Hex("#a8701a"));
        PixelBrush.FillDisc(c, 20f, 19.5f, 18.2f, Color.Hex("#f2c64e"));
        PixelBrush.FillDisc(c, 20f, 20f, 16f, Ink);
        PixelBrush.FillDisc(c, 20f, 20f, 15f, Color.Hex("#1b1530"));
        c.FillRect(15, 2, 10, 1, Color.Hex("#fff2c0"));
        return c.Texture;
    }

    private static Texture2D DrawBoostShade()
    {
        var c = new PixelCanvas(BoostShade, 32, 32);
        PixelBrush.FillDisc(c, 16f, 16f, 14.6f, Color.Hex("#0a0814b0"));
        return c.Texture;
    }

    private static Texture2D DrawCounterPlate()
    {
        // Near-black pill with a thin lit rim, so the numbers stand out over sky and scenery alike.
        var c = new PixelCanvas(CounterPlate, 24, 24);
        PixelBrush.RoundedBox(c, 0, 0, 24, 24, 7, Ink);
        PixelBrush.RoundedBox(c, 1, 1, 22, 22, 6, Color.Hex("#4a4062e0"));
        PixelBrush.RoundedGradient(c, 2, 2, 20, 20, 5, Color.Hex("#261f36e0"), Color.Hex("#120d1ce0"));
        c.FillRect(6, 2, 12, 1, Color.Hex("#5e547ae0"));
        return c.Texture;
    }
}
