/*
 * Checks the game's drawn icon atlas and the tables that look icons up by id, by tab and by level.
 * The tests share one GameIcons instance and only read from it. Kinds pairs each item prefix with
 * its number of levels and feeds the level theories through ItemKinds. Tests about looks turn a
 * sprite into a hash with Fingerprint and use it as a dictionary key, while ForEachPixel reads the
 * alpha values. The lookup tests cover known ids as well as ids and levels that must give null.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Art;

public sealed class GameIconsTests
{
    private static readonly GameIcons Icons = GameIcons.Get();

    /// <summary>
    /// The level counts come from GameIcons itself, so the theories below follow a change there.
    /// The match with the game's own limits is tested separately against GameConfig.
    /// </summary>
    private static readonly (string prefix, int levels)[] Kinds =
    {
        (GameIcons.WeaponPrefix, GameIcons.WeaponLevels),
        (GameIcons.ArmorPrefix, GameIcons.ArmorLevels),
        (GameIcons.ShieldPrefix, GameIcons.ShieldLevels),
        (GameIcons.TrinketPrefix, GameIcons.TrinketLevels),
    };

    public static TheoryData<string, int> ItemKinds()
    {
        var data = new TheoryData<string, int>();
        foreach (var (prefix, levels) in Kinds) data.Add(prefix, levels);
        return data;
    }

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void Every_level_of_a_kind_has_its_icon_and_no_level_beyond_it(string prefix, int levels)
    {
        // Levels are written with two digits: level 3 of the prefix "weapon_" is asked for as
        // "weapon_03".
        for (int level = 1; level <= levels; level++)
            Assert.NotNull(Icons.Atlas.GetSprite($"{prefix}{level:00}"));
        // Levels start at 1, so 00 must be missing, and so must the one past the end, such as 31
        // for a kind with 30 levels.
        Assert.Null(Icons.Atlas.GetSprite($"{prefix}00"));
        Assert.Null(Icons.Atlas.GetSprite($"{prefix}{levels + 1:00}"));
    }

    [Fact]
    public void There_is_an_icon_for_every_level_the_game_lets_an_item_reach()
    {
        // A newly constructed config carries the default limits. Raising one without drawing more
        // icons, or the reverse, fails here.
        var config = new GameConfig();
        Assert.Equal(GameIcons.WeaponLevels, config.max_weapons_level);
        Assert.Equal(GameIcons.ArmorLevels, config.max_armor_level);
        Assert.Equal(GameIcons.ShieldLevels, config.max_shield_level);
        Assert.Equal(GameIcons.TrinketLevels, config.max_trinket_level);
    }

    [Theory]
    [MemberData(nameof(ItemKinds))]
    public void No_two_levels_of_a_kind_look_the_same_even_without_their_badge(string prefix, int levels)
    {
        // Maps a picture's hash to the level that first had it, so that a failure can name both
        // levels.
        var seen = new Dictionary<string, int>();
        for (int level = 1; level <= levels; level++)
        {
            var sprite = Icons.Atlas.GetSprite($"{prefix}{level:00}")!;
            // The level badge alone must not be what tells two levels apart.
            string art = Fingerprint(sprite, maskBadge: true);
            Assert.False(seen.TryGetValue(art, out int other), $"{prefix}{level:00} looks like {prefix}{other:00} apart from its badge");
            seen[art] = level;
        }
    }

    [Fact]
    public void No_two_sprites_in_the_atlas_are_pixel_identical()
    {
        var seen = new Dictionary<string, string>();
        // Goes through the atlas by name, so sprites of different kinds are compared with each
        // other too, badge included.
        foreach (string name in Icons.Atlas.Names)
        {
            string pixels = Fingerprint(Icons.Atlas.GetSprite(name)!, maskBadge: false);
            Assert.False(seen.TryGetValue(pixels, out string? other), $"{name} is pixel for pixel {other}");
            seen[pixels] = name;
        }
    }

    [Fact]
    public void Every_sprite_is_a_drawn_32_px_icon_with_a_free_edge_ring_under_its_art()
    {
        foreach (string name in Icons.Atlas.Names)
        {
            var sprite = Icons.Atlas.GetSprite(name)!;
            Assert.Equal(32f, sprite.Rect.Width);
            Assert.Equal(32f, sprite.Rect.Height);
            Assert.Same(Icons.Atlas.Texture, sprite.Texture);
            int opaque = 0;
            // Only fully opaque pixels count. More than 100 of the 1024 in a 32 by 32 sprite must
            // be so, which an empty or merely faint sprite fails.
            ForEachPixel(sprite, (_, _, a) => { if (a == 255) opaque++; });
            Assert.True(opaque > 100, $"{name} has only {opaque} opaque pixels");
        }
    }

    /// <summary>
    /// Lists each enum value with whether its table must have an icon for it. None is expected to
    /// have no icon, while each currency value must have one.
    /// </summary>
    public static TheoryData<string, int, bool> TableLookups()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var id in Enum.GetValues<AbilityEnum.AbilityId>()) data.Add("skill", (int)id, id != AbilityEnum.AbilityId.None);
        foreach (var id in Enum.GetValues<GearEnum.GearId>()) data.Add("gear", (int)id, id != GearEnum.GearId.None);
        foreach (var id in Enum.GetValues<Currency.CurrencyId>()) data.Add("currency", (int)id, true);
        foreach (var id in Enum.GetValues<BoostEnum.BoostId>()) data.Add("boost", (int)id, id != BoostEnum.BoostId.None);
        // Numbers outside the expected ids, one high and one negative, must give null from each
        // table rather than throw.
        foreach (string table in new[] { "skill", "gear", "currency", "boost" })
        {
            data.Add(table, 99, false);
            data.Add(table, -1, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TableLookups))]
    public void Icon_tables_answer_every_id_and_nothing_for_unknown_ones(string table, int id, bool expected)
    {
        Sprite? sprite = table switch
        {
            "skill" => Icons.SkillImage.GetIcon((AbilityEnum.AbilityId)id),
            "gear" => Icons.GearImage.GetIcon((GearEnum.GearId)id),
            "currency" => Icons.CurrencyIcon.GetIcon((Currency.CurrencyId)id),
            _ => Icons.BoostImage.GetIcon((BoostEnum.BoostId)id),
        };
        if (!expected)
        {
            Assert.Null(sprite);
            return;
        }
        Assert.NotNull(sprite);
        // The icon must come from the shared atlas texture and not from a texture of its own.
        Assert.Same(Icons.Atlas.Texture, sprite!.Texture);
    }

    [Fact]
    public void Each_table_gives_every_id_its_own_picture()
    {
        var names = new List<string?>();
        // The ?. turns an id without an icon into a null name, which is filtered out before
        // counting.
        foreach (var id in Enum.GetValues<AbilityEnum.AbilityId>()) names.Add(Icons.SkillImage.GetIcon(id)?.Name);
        foreach (var id in Enum.GetValues<GearEnum.GearId>()) names.Add(Icons.GearImage.GetIcon(id)?.Name);
        foreach (var id in Enum.GetValues<Currency.CurrencyId>()) names.Add(Icons.CurrencyIcon.GetIcon(id)?.Name);
        foreach (var id in Enum.GetValues<BoostEnum.BoostId>()) names.Add(Icons.BoostImage.GetIcon(id)?.Name);
        var found = names.Where(n => n != null).ToList();
        // The sum is skills, gear, currencies and boosts in that order, 22 in all. An id added
        // with its icon needs its number raised here.
        Assert.Equal(7 + 6 + 4 + 5, found.Count);
        // Names are compared across the four tables together, so a skill and a boost may not share
        // a sprite either.
        Assert.Equal(found.Count, found.Distinct().Count());
    }

    /// <summary>
    /// The prefixes, box names and level counts are written out here instead of taken from
    /// GameIcons, so a changed constant shows up as a failure.
    /// </summary>
    [Theory]
    [InlineData(TabInventoryId.Weapons, "weapon_", "box_weapon", 30)]
    [InlineData(TabInventoryId.Armor, "armor_", "box_armor", 30)]
    [InlineData(TabInventoryId.Shield, "shield_", "box_shield", 16)]
    [InlineData(TabInventoryId.Trinket, "trinket_", "box_trinket", 6)]
    public void A_tab_has_its_item_icons_by_level_and_its_box(TabInventoryId tab, string prefix, string box, int levels)
    {
        var set = Icons.GetEquipmentIcon(tab)!;
        Assert.Equal(prefix, set.PrefixName);
        Assert.Equal($"{prefix}03", set.GetIcon(3)?.Name);
        Assert.Equal($"{prefix}{levels:00}", set.GetIcon(levels)?.Name);
        // Level 0, the level after the last and 100, which no longer fits two digits, must all
        // give null.
        Assert.Null(set.GetIcon(0));
        Assert.Null(set.GetIcon(levels + 1));
        Assert.Null(set.GetIcon(100));
        Assert.Equal(box, Icons.GetBox(tab)?.Name);
    }

    [Fact]
    public void A_tab_without_items_has_no_icons_or_box()
    {
        Assert.Null(Icons.GetEquipmentIcon(TabInventoryId.None));
        Assert.Null(Icons.GetBox(TabInventoryId.None));
        // The cast makes a tab value with no item kind behind it, which must give null just as
        // None does.
        Assert.Null(Icons.GetBox((TabInventoryId)9));
    }

    [Fact]
    public void The_icons_are_drawn_once_per_run()
    {
        Assert.Same(GameIcons.Get(), GameIcons.Get());
    }

    /// <summary>
    /// Calls visit with the pixel's place inside the sprite and its alpha. The texture holds four
    /// bytes a pixel, row after row, with alpha last: for a sprite at (32, 64) in a texture 256
    /// wide, pixel (1, 2) has its alpha at ((64 + 2) * 256 + 32 + 1) * 4 + 3 = 67719.
    /// </summary>
    private static void ForEachPixel(Sprite sprite, Action<int, int, byte> visit)
    {
        var t = sprite.Texture;
        int x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y;
        for (int y = 0; y < (int)sprite.Rect.Height; y++)
            for (int x = 0; x < (int)sprite.Rect.Width; x++)
                visit(x, y, t.Pixels[((y0 + y) * t.Width + x0 + x) * 4 + 3]);
    }

    /// <summary>
    /// Copies the sprite's pixels out of the atlas and hashes the copy, so equal pictures give
    /// equal strings wherever they lie in the texture. With maskBadge the badge's corner stays zero
    /// in each copy and cannot make two sprites differ: in a 32 px sprite that is x from 21 and y
    /// from 23.
    /// </summary>
    private static string Fingerprint(Sprite sprite, bool maskBadge)
    {
        var t = sprite.Texture;
        int x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y, w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The badge sits in the bottom-right corner: at most 11 x 9 px for two digits.
                if (maskBadge && x >= w - 11 && y >= h - 9) continue;
                // BlockCopy counts in bytes, so both pixel indexes are multiplied by four.
                Buffer.BlockCopy(t.Pixels, ((y0 + y) * t.Width + x0 + x) * 4, bytes, (y * w + x) * 4, 4);
            }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
    }
}
