/*
 * Draws the sandbox's pictures in code and packs them into one atlas. Characters start as text
 * grids coloured through a palette; scenery and interface pieces are painted on pixel canvases.
 * Make adds each texture to the atlas builder under a name, builds the atlas once, then fetches
 * the sprites by those same names, so a name changed in one place must change in the other. Get
 * runs Make on first use and returns the same instance afterwards.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The sandbox's pictures and sounds, made in code once per run.</summary>
public sealed class SandboxArt
{
    public required SpriteAtlas Atlas { get; init; }
    public required Sprite Sky { get; init; }
    public required Sprite Mountains { get; init; }
    public required Sprite Hills { get; init; }
    public required Sprite Ground { get; init; }
    public required Sprite[] HeroWalk { get; init; }
    public required Sprite[] HeroAttack { get; init; }
    public required Sprite[] Slime { get; init; }
    public required Sprite Spark { get; init; }
    public required Sprite Panel { get; init; }
    /// <summary>A made-up item for the item card demo.</summary>

    private static readonly Lazy<SandboxArt> _cached = new(() => Make());

    /// <summary>
    /// The lazy wrapper matters for order as well as cost: static fields are set from top to
    /// bottom, so calling Make directly in the field's initialiser would find the palettes and
    /// grids below still null.
    /// </summary>
    public static SandboxArt Get() => _cached.Value;

    private const float Ppu = 16f; // one art pixel per 1/16 world unit, drawn at a scale set per sprite

    /// <summary>
    /// Letters are case-sensitive: 'a' is the tunic's lighter blue and 'A' its darker one.
    /// HeroFrame also relies on 'w' and 'g' for the sword.
    /// </summary>
    private static readonly Dictionary<char, Color> HeroPalette = PixelArt.Palette(
        ('h', "#6b3f1f"), ('s', "#f2c39b"), ('e', "#1d1d2b"), ('a', "#3d6fb6"), ('A', "#2a4f86"),
        ('b', "#8a5a2b"), ('l', "#39405a"), ('f', "#4a2c17"), ('w', "#d9dde6"), ('g', "#c9a227"), ('o', "#14141c"));

    /// <summary>
    /// Eleven rows of 16 characters; the five rows of a HeroLegs pose complete the 16 by 16 figure.
    /// </summary>
    private static readonly string[] HeroTop =
    {
        "................",
        "......hhhh......",
        ".....hhhhhh.....",
        ".....hsssesh....",
        ".....sssssss....",
        "......ssss......",
        "....AaaaaaaA....",
        "...sAaaaaaaAs...",
        "...s.aaaaaa.s...",
        "...s.aaaaaa.s...",
        ".....bbgbbb.....",
    };

    /// <summary>
    /// Pose 0 stands, 1 strides and 2 brings the legs together. The walk plays them as 0, 1, 0, 2,
    /// passing through the stand between steps.
    /// </summary>
    private static readonly string[][] HeroLegs =
    {
        new[] { ".....ll..ll.....", ".....ll..ll.....", ".....ll..ll.....", "....fff..fff....", "................" },
        new[] { ".....ll...ll....", "....ll....ll....", "....ll.....ll...", "...fff.....fff..", "................" },
        new[] { ".....ll.ll......", ".....ll.ll......", "......lll.......", ".....ffff.......", "................" },
    };

    private static Texture2D HeroFrame(string name, int legs, int swordStage)
    {
        // ToCharArray gives each frame its own copy, so drawing the sword does not alter the
        // shared grids.
        var rows = HeroTop.Concat(HeroLegs[legs]).Select(r => r.ToCharArray()).ToArray();
        // The sword: raised behind, level, or thrust forward at the blow.
        (int x, int y)[] blade = swordStage switch
        {
            0 => new[] { (13, 3), (13, 4), (13, 5), (13, 6) },
            1 => new[] { (13, 6), (14, 5), (15, 4) },
            _ => new[] { (13, 8), (14, 8), (15, 8) },
        };
        // Points are (column, row) but the grid is indexed row first. Column 15 is the last, so a
        // longer blade would throw.
        foreach (var (x, y) in blade) rows[y][x] = 'w';
        var hilt = swordStage switch { 0 => (13, 7), 1 => (12, 7), _ => (12, 8) };
        // At stages 1 and 2 the hilt replaces the hand pixel in column 12; at stage 0 it sits just
        // beside the hand.
        rows[hilt.Item2][hilt.Item1] = 'g';
        var grid = rows.Select(r => new string(r)).ToArray();
        return PixelArt.Outline(PixelArt.FromGrid(name, grid, HeroPalette), Color.Hex("#14141c"), name: name);
    }

    private static readonly Dictionary<char, Color> SlimePalette = PixelArt.Palette(
        ('g', "#5fbf4a"), ('G', "#3f8f33"), ('w', "#ffffff"), ('k', "#10220c"), ('m', "#2b5f23"), ('d', "#2d6a25"), ('h', "#a8ec8e"));

    private static readonly string[] SlimeRows =
    {
        "................",
        "......gggg......",
        "....gghhgggg....",
        "...ghhggggggg...",
        "..ggwwggggwwgg..",
        "..ggwkggggwkgg..",
        ".gggggggggggggg.",
        ".ggggmmmmmmgggg.",
        "gggggggmmggggggg",
        "gGgggggggggggGgg",
        ".GGGGGGGGGGGGGG.",
    };

    private static SandboxArt Make()
    {
        var b = new AtlasBuilder();
        var feet = new Vector2(0.5f, 0f);

        // Sky: a banded gradient that the camera sees whole.
        var sky = new PixelCanvas("sky", 8, 64);
        sky.VerticalGradient(0, 0, 8, 64, Color.Hex("#3a6ea5"), Color.Hex("#f5c27a"), bands: 10);
        // 64 pixels at 8 per unit make the sky 8 units high and 1 wide; the scene stretches it
        // across the view.
        b.Add("sky", sky.Texture, new Vector2(0.5f, 0.5f), 8);

        // Far mountains: seamless across the tile so they scroll forever.
        var mountains = new PixelCanvas("mountains", 128, 48, seed: 3);
        for (int x = 0; x < 128; x++)
        {
            // t makes one full turn over the tile, and the sines use whole multiples of it (2 and
            // 5), so the height after column 127 meets column 0 without a step.
            double t = x / 128.0 * Math.PI * 2;
            // The waves add at most 16 either way, so heights stay within 8 to 40 of the 48 rows.
            int h = (int)(24 + 10 * Math.Sin(t * 2) + 6 * Math.Sin(t * 5 + 1));
            mountains.FillRect(x, 48 - h, 1, h, Color.Hex("#6d7fa8"));
            // Snow lies only on columns taller than 34 and is at most 3 pixels deep: a height of
            // 36 gets 2, a height of 39 gets 3.
            int snow = (int)(24 + 10 * Math.Sin(t * 2) + 6 * Math.Sin(t * 5 + 1)) - 34;
            if (snow > 0) mountains.FillRect(x, 48 - h, 1, Math.Min(snow, 3), Color.Hex("#e8ecf5"));
        }
        b.Add("mountains", mountains.Texture, feet, 16);

        var hills = new PixelCanvas("hills", 128, 32, seed: 5);
        for (int x = 0; x < 128; x++)
        {
            double t = x / 128.0 * Math.PI * 2;
            // Whole multiples again keep the tile seamless, and 16 plus or minus 10 stays inside
            // the 32 rows.
            int h = (int)(16 + 7 * Math.Sin(t * 3) + 3 * Math.Sin(t * 7 + 2));
            hills.VerticalGradient(x, 32 - h, 1, h, Color.Hex("#4e9a4b"), Color.Hex("#2f6b3a"));
        }
        b.Add("hills", hills.Texture, feet, 16);

        var ground = new PixelCanvas("ground", 32, 32, seed: 7);
        ground.FillRect(0, 0, 32, 32, Color.Hex("#7a5230"));
        ground.FillRect(0, 0, 32, 6, Color.Hex("#58b848"));
        ground.FillRect(0, 6, 32, 2, Color.Hex("#3d8a34"));
        ground.Noise(0, 9, 32, 23, Color.Hex("#5e3e24"), 0.12f);
        ground.Noise(0, 0, 32, 5, Color.Hex("#7fd86a"), 0.15f);
        // The pivot is at the top edge, so the node's Y is the surface of the grass and not the
        // bottom of the soil.
        b.Add("ground", ground.Texture, new Vector2(0.5f, 1f), 16);

        var walk = new[] { HeroFrame("hero_walk_0", 0, 0), HeroFrame("hero_walk_1", 1, 0), HeroFrame("hero_walk_2", 0, 0), HeroFrame("hero_walk_3", 2, 0) };
        // The third frame is the thrust; the scene times the attack clip's event to the moment
        // this frame begins.
        var attack = new[] { HeroFrame("hero_attack_0", 0, 0), HeroFrame("hero_attack_1", 0, 1), HeroFrame("hero_attack_2", 1, 2), HeroFrame("hero_attack_3", 0, 1) };
        foreach (var t in walk.Concat(attack)) b.Add(t.Name, t, feet, Ppu);

        var slime0 = PixelArt.Outline(PixelArt.FromGrid("slime_0", SlimeRows, SlimePalette), Color.Hex("#10220c"), name: "slime_0");
        var squashed = SlimeRows.Skip(1).Prepend("................").ToArray();
        // The row is cut to 16 characters to match the grid's width. It replaces the row with the
        // darker 'G' pixels, and since squashed is a new array, SlimeRows keeps its own.
        squashed[^2] = "ggggggggggggggggg"[..16];
        var slime1 = PixelArt.Outline(PixelArt.FromGrid("slime_1", squashed, SlimePalette), Color.Hex("#10220c"), name: "slime_1");
        var slimeSprites = new[] { slime0, PixelArt.FlipX(slime1, "slime_1") };
        foreach (var t in slimeSprites) b.Add(t.Name, t, feet, Ppu);

        var spark = new PixelCanvas("spark", 8, 8);
        spark.FillCircle(4, 4, 3, Color.White);
        b.Add("spark", spark.Texture, null, 8);

        var panel = new PixelCanvas("panel", 24, 24);
        panel.FillRect(0, 0, 24, 24, Color.Hex("#1b2236"));
        panel.Rect(0, 0, 24, 24, Color.Hex("#c9a227"));
        panel.Rect(1, 1, 22, 22, Color.Hex("#5b4a1f"));
        // The 6-pixel borders contain the whole two-pixel frame, so slicing stretches only the
        // plain fill at the centre and the edges along their length.
        b.Add("panel", panel.Texture, null, 100, new Vector4(6, 6, 6, 6));


        var atlas = b.Build("sandbox");
        // A missing name stops here with that name in the message, instead of leaving a null
        // sprite to fail later in a renderer.
        Sprite S(string n) => atlas.GetSprite(n) ?? throw new InvalidOperationException($"sandbox atlas lacks '{n}'");


        return new SandboxArt
        {
            Atlas = atlas,
            Sky = S("sky"), Mountains = S("mountains"), Hills = S("hills"), Ground = S("ground"),
            HeroWalk = walk.Select(t => S(t.Name)).ToArray(),
            HeroAttack = attack.Select(t => S(t.Name)).ToArray(),
            Slime = new[] { S("slime_0"), S("slime_1") },
            Spark = S("spark"),
            Panel = S("panel"),
        };
    }
}
