using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A diligent player with one finger, for simulations: calls the boss as soon as the bar is full,
/// opens every box, merges equal items (lowest first), wears any item better than the worn one,
/// crafts whenever a box is ready into the kind whose next level is fewest boxes away (leaving a
/// tab that is full for more places), presses through the lessons' messages; it spends on upgrades and boosts (AutoPlayer.Shopping.cs). It acts only through the pointer, like a person would, at most
/// a few times a second.
/// </summary>
public sealed partial class AutoPlayer : IPointerSource
{
    private const double ThinkEvery = 0.25;
    private static readonly TabInventoryId[] Tabs = { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    private readonly PointerGestures _gesture = new();
    private readonly string[] _target = new string[3];
    private readonly int[] _bestSeen = new int[5];
    private readonly int[] _craftsSince = new int[5];
    private readonly bool[] _stuck = new bool[5];
    private readonly int[] _capacitySeen = new int[5];
    private double _nextThink;
    private double _nextAdLook;

    public int Crafts { get; private set; }
    public int Opens { get; private set; }
    public int Merges { get; private set; }
    public int Wears { get; private set; }
    /// <summary>Times a full tab sent the next box to another kind.</summary>
    public int FullTabs { get; private set; }
    public int BossCalls { get; private set; }
    /// <summary>Items thrown away because they lay under the level boxes come at and filled a tab.</summary>
    public int Binned { get; private set; }
    /// <summary>Presses that closed a lesson's message.</summary>
    public int LessonPresses { get; private set; }
    /// <summary>Ads it watched to the end and closed.</summary>
    public int AdsClosed { get; private set; }

    public void Sample(ref PointerSample pointer)
    {
        if (_gesture.IsIdle && AdScreen.IsShowing)
        {
            // The game under an ad stands still (game time too): watch it on real time and close
            // it as soon as it lets us.
            if (Time.RealTime >= _nextAdLook)
            {
                _nextAdLook = Time.RealTime + ThinkEvery;
                if (Click("ad-close")) AdsClosed++;
            }
        }
        else if (_gesture.IsIdle && Time.GameTime >= _nextThink)
        {
            _nextThink = Time.GameTime + ThinkEvery;
            Think();
        }
        _gesture.Sample(ref pointer);
    }

    private void Think()
    {
        var inventory = Inventory.Instance;
        var bag = inventory?._UiMid;
        if (inventory == null || bag == null || !inventory.is_ready) return;
        Confirm(inventory);
        // A lesson's message waits for a press: read it and press on, as a player does.
        if (Click("tutorial")) { LessonPresses++; return; }
        // It asked for the purchase: it answers the question over a dear one as a player would.
        if (Click("confirm")) return;
        // Back from a time away: take the coins (with an ad, when one is ready, as with every offer).
        if (WelcomeBackCard.Current is { IsShowing: true })
        {
            if (!ClickWords("welcome", "double")) ClickWords("welcome", "collect");
            return;
        }

        Follow(GameManager.Instance);
        bool bossOffered = ScreenTargets.Resolve(Set("boss")) != null;
        bool boost = false;
        bool callNow = bossOffered && ReadyForBoss(out boost);
        if (Shop(callNow, boost) || Dialog.IsEnabled) return;
        if (callNow && Click("boss")) { BossCalls++; _calledAtLevel = UserData.Instance.level_process; return; }

        var tab = inventory.GetTabId();
        var items = Pieces(inventory, tab, boxes: false);
        var boxes = Pieces(inventory, tab, boxes: true);
        if (items == null || boxes == null) { SwitchTo(TabInventoryId.Weapons); return; }

        if (boxes.Count > 0 && Click("box", tab, 0)) { Opens++; return; }

        int max = Inventory.GetMaxLevel(tab);
        if (FindPair(items, max, out int a, out int b))
        {
            // Nodes may overlap: grab each where the finger finds it and no other.
            if (Drag(Grab(inventory, tab, items[a]), Grab(inventory, tab, items[b]))) { ExpectMerge(items[b]); return; }
            if (Drag(Grab(inventory, tab, items[b]), Grab(inventory, tab, items[a]))) { ExpectMerge(items[a]); return; }
            if (Unstack(inventory, tab, items[a]) || Unstack(inventory, tab, items[b])) return;
        }

        // The worn item counts as one more place: pulled out onto its equal in the tab, the two merge.
        int worn = bag.GetLevelEquipment(tab);
        int twin = IndexOfLevel(items, worn);
        if (worn >= 1 && worn < max && twin >= 0)
        {
            var onto = Grab(inventory, tab, items[twin]);
            if (Drag(Bag(tab), onto)) { ExpectMerge(items[twin]); return; }
            if (Unstack(inventory, tab, items[twin])) return;
        }

        int best = Best(items);
        if (best >= 0 && items[best].level > bag.GetLevelEquipment(tab))
        {
            if (Drag(Grab(inventory, tab, items[best]), Bag(tab))) { Wears++; return; }
            if (Unstack(inventory, tab, items[best])) return;
        }

        bool craftReady = ScreenTargets.Resolve(Set("craft-ready")) != null;
        if (craftReady)
        {
            UpdateProgress(inventory, bag);
            var want = CraftTarget(inventory, bag, _stuck);
            if (want == TabInventoryId.None)
            {
                // Every kind is stuck: keep crafting into the one furthest behind all the same.
                Array.Clear(_stuck);
                want = CraftTarget(inventory, bag, _stuck);
            }
            if (want != TabInventoryId.None && want != tab) { SwitchTo(want); return; }
            if (want == tab)
            {
                if (Inventory.GetCount(tab) >= Inventory.GetCapacity(tab))
                {
                    // Items under the level boxes now come at can never be paired again: they only
                    // take room, so the lowest goes in the bin.
                    int dead = Lowest(items, Inventory.GetCraftLevel(tab));
                    if (dead >= 0)
                    {
                        if (Drag(Grab(inventory, tab, items[dead]), ScreenTargets.Resolve(Set("delete")))) { Binned++; return; }
                        if (Unstack(inventory, tab, items[dead])) return;
                    }
                    // A full tab with no pair holds one item of each level under the worn one:
                    // every item is a step towards the next level, and throwing one away only
                    // loses it. The kind waits for more places; the boxes go elsewhere.
                    _stuck[(int)tab] = true;
                    FullTabs++;
                    return;
                }
                if (Click("craft-ready")) ExpectCraft(tab, boxes.Count);
                return;
            }
        }

        // Nothing to do here: look at the other tabs for boxes, pairs or better items.
        foreach (var other in Tabs)
            if (other != tab && HasWork(inventory, bag, other)) { SwitchTo(other); return; }
    }

    // The last craft or merge asked for, counted once its outcome shows: a press can fall on
    // nothing (the key popping as a box came ready), and the summary tells what was done.
    private TabInventoryId _craftTab;
    private int _craftBoxesBefore = -1;
    private INode? _mergeTarget;
    private int _mergeLevelBefore;

    private void ExpectCraft(TabInventoryId tab, int boxesBefore)
    {
        _craftTab = tab;
        _craftBoxesBefore = boxesBefore;
    }

    private void ExpectMerge(INode target)
    {
        _mergeTarget = target;
        _mergeLevelBefore = target.level;
    }

    // Runs once the inventory is ready again, before the next move: nothing else touched the tab since.
    private void Confirm(Inventory inventory)
    {
        if (_craftBoxesBefore >= 0)
        {
            var boxes = Pieces(inventory, _craftTab, boxes: true);
            if (boxes != null && boxes.Count > _craftBoxesBefore)
            {
                Crafts++;
                _craftsSince[(int)_craftTab]++;
            }
            _craftBoxesBefore = -1;
        }
        if (_mergeTarget != null)
        {
            if (_mergeTarget.level == _mergeLevelBefore + 1) Merges++;
            _mergeTarget = null;
        }
    }

    /// <summary>Game seconds a lost boss is left alone at least: the bar has to fill again anyway.</summary>
    private const double RetryAfter = 150.0;
    /// <summary>Game seconds after which a lost boss is tried again even if nothing got better.</summary>
    private const double RetryAnyway = 900.0;

    private GameManager? _followed;
    private int _calledAtLevel = -1;
    private int _lostAtLevel = -1;
    private long _markAtLoss;
    private double _lostAt;
    private bool _lostBoosted;
    private int _lossesHere;

    // Hears of the hero's falls, as a player sees his hero fall.
    private void Follow(GameManager? game)
    {
        if (game == null || game == _followed) return;
        _followed = game;
        game.HeroFell += OnHeroFell;
    }

    private void OnHeroFell()
    {
        int level = UserData.Instance.level_process;
        if (_calledAtLevel != level) return;
        _lossesHere = _lostAtLevel == level ? _lossesHere + 1 : 1;
        _lostAtLevel = level;
        _markAtLoss = PowerMark();
        _lostAt = Time.GameTime;
        _lostBoosted = FightBoostRunning();
        _calledAtLevel = -1;
    }

    private bool StuckAtWall()
    {
        int level = UserData.Instance.level_process;
        return GameConfig.Instance.IsWallLevel(level) && _lostAtLevel == level && _lossesHere >= 2;
    }

    private static bool FightBoostRunning() =>
        Contains.isBoostOn(BoostEnum.BoostId.IncreaseDamage) || Contains.isBoostOn(BoostEnum.BoostId.IncreaseDef);

    /// <summary>
    /// Whether to call the boss now, and with the fighting boosts. A level's first boss is called
    /// bare, unless it is a wall; after a loss the player goes on fighting and merging, and calls
    /// again once the hero got stronger (or after a long while), with the boosts when he can have
    /// them, waiting a little for them if they are cooling down.
    /// </summary>
    private bool ReadyForBoss(out bool boost)
    {
        int level = UserData.Instance.level_process;
        boost = GameConfig.Instance.IsWallLevel(level);
        if (_lostAtLevel != level) return true;
        boost = true;
        double since = Time.GameTime - _lostAt;
        // Each loss in a row on the same level makes the player wait longer before the next try.
        if (since < RetryAfter * Math.Min(_lossesHere, 3)) return false;
        bool better = PowerMark() > _markAtLoss;
        if (!better && since < RetryAnyway) return false;
        // A loss with the boosts running wants the hero stronger, not just the boosts again.
        if (_lostBoosted && !better && since < RetryAnyway) return false;
        return !FightBoostCooling() || since >= RetryAnyway;
    }

    private bool FightBoostCooling()
    {
        DialogOffers.Read(DialogEnum.DialogId.Boost, _offers);
        foreach (var o in _offers)
            if ((BoostEnum.BoostId)o.Id is BoostEnum.BoostId.IncreaseDamage or BoostEnum.BoostId.IncreaseDef
                && !o.IsReady && !Contains.isBoostOn((BoostEnum.BoostId)o.Id))
                return true;
        return false;
    }

    // Everything the player has bought or built that makes the hero stronger, as one rising number.
    private static long PowerMark()
    {
        var user = UserData.Instance;
        long mark = (long)user.weapon_equipment_char_level + user.armor_equipment_char_level
            + user.shield_equipment_char_level + user.trinket_equipment_char_level;
        foreach (var skill in user.player_skill_data) mark += skill.level;
        foreach (var gear in user.player_gear_data) mark += gear.level;
        return mark;
    }

    /// <summary>How many times cheaper a shield's or trinket's next level must be than a weapon's or armour's to be crafted first.</summary>
    private const float SideKindWeight = 3f;
    // The kind to craft into: the cheapest next level in boxes, among the kinds that still have a
    // level to gain and room to build it.
    private static TabInventoryId CraftTarget(Inventory inventory, UIMid bag, bool[] stuck)
    {
        var choice = TabInventoryId.None;
        float lowest = float.MaxValue;
        foreach (var tab in Tabs)
        {
            int max = Inventory.GetMaxLevel(tab);
            int worn = bag.GetLevelEquipment(tab);
            var items = Pieces(inventory, tab, boxes: false)!;
            int best = Math.Max(worn, BestLevel(items));
            if (best >= max) continue;
            // A tab that took more boxes than its next level needs without reaching it is stuck
            // (its places are all taken by the levels under it): boxes there are wasted.
            if (stuck[(int)tab]) continue;
            // The boxes still missing for the next level: a level-b item is 2^(b-1) boxes, and
            // what lies in the tab below it already counts. Weapons and armour carry a fight, so
            // a step of a shield or a trinket has to be that much cheaper to come first.
            long missing = Boxes(best);
            foreach (var item in items)
                if (item.level < best) missing -= Boxes(item.level);
            float weight = tab is TabInventoryId.Weapons or TabInventoryId.Armor ? 1f : SideKindWeight;
            // Counted in boxes as they now come out of the forge.
            float score = Math.Max(1f, missing / (float)Boxes(Inventory.GetCraftLevel(tab))) * weight;
            if (score < lowest) { lowest = score; choice = tab; }
        }
        return choice;
    }

    // The level-1 boxes merged into one item of that level (the tables stop well short of 62).
    private static long Boxes(int level) => 1L << Math.Clamp(level - 1, 0, 62);

    private void UpdateProgress(Inventory inventory, UIMid bag)
    {
        foreach (var tab in Tabs)
        {
            var items = Pieces(inventory, tab, boxes: false)!;
            int best = Math.Max(bag.GetLevelEquipment(tab), BestLevel(items));
            int t = (int)tab;
            int capacity = Inventory.GetCapacity(tab);
            if (best > _bestSeen[t] || capacity != _capacitySeen[t])
            {
                _bestSeen[t] = Math.Max(best, _bestSeen[t]);
                _capacitySeen[t] = capacity;
                _craftsSince[t] = 0;
                _stuck[t] = false;
            }
            // The next level takes 2^best boxes at most; well past that, nothing is coming.
            else if (_craftsSince[t] > (1 << Math.Clamp(best - Inventory.GetCraftLevel(tab) + 1, 0, 20)) + 8) _stuck[t] = true;
        }
    }

    private static bool HasWork(Inventory inventory, UIMid bag, TabInventoryId tab)
    {
        var items = Pieces(inventory, tab, boxes: false)!;
        var boxes = Pieces(inventory, tab, boxes: true)!;
        if (boxes.Count > 0) return true;
        if (FindPair(items, Inventory.GetMaxLevel(tab), out _, out _)) return true;
        int best = Best(items);
        return best >= 0 && items[best].level > bag.GetLevelEquipment(tab);
    }

    private static bool FindPair(List<INode> items, int max, out int a, out int b)
    {
        a = b = -1;
        int level = int.MaxValue;
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                if (items[i].level == items[j].level && items[i].level < max && items[i].level < level)
                {
                    a = i; b = j; level = items[i].level;
                }
        return a >= 0;
    }

    /// <summary>The lowest item under <paramref name="below"/>, or -1.</summary>
    private static int Lowest(List<INode> items, int below)
    {
        int lowest = -1;
        for (int i = 0; i < items.Count; i++)
            if (items[i].level < below && (lowest < 0 || items[i].level < items[lowest].level)) lowest = i;
        return lowest;
    }

    private static int Best(List<INode> items)
    {
        int best = -1;
        for (int i = 0; i < items.Count; i++)
            if (best < 0 || items[i].level > items[best].level) best = i;
        return best;
    }

    private static int IndexOfLevel(List<INode> items, int level)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].level == level) return i;
        return -1;
    }

    private static int BestLevel(List<INode> items)
    {
        int best = Best(items);
        return best >= 0 ? items[best].level : 0;
    }

    private void SwitchTo(TabInventoryId tab) => Click("tab", tab);

    private bool Click(string what, TabInventoryId tab = TabInventoryId.None, int index = -1)
    {
        var p = ScreenTargets.Resolve(Set(what, tab, index));
        if (p == null) return false;
        _gesture.Click(p.Value);
        return true;
    }

    private bool Drag(Vector2? from, Vector2? to)
    {
        if (from == null || to == null) return false;
        _gesture.Drag(from.Value, to.Value);
        return true;
    }

    private static readonly Vector2[] GrabOffsets =
    {
        Vector2.Zero, new(0.3f, 0f), new(-0.3f, 0f), new(0f, 0.3f), new(0f, -0.3f),
        new(0.3f, 0.3f), new(-0.3f, 0.3f), new(0.3f, -0.3f), new(-0.3f, -0.3f),
    };

    /// <summary>
    /// Moves whatever lies on top of a node to a free spot of the region, as a player tidies a pile
    /// to reach the item under it. False when there is nothing to move or no free spot.
    /// </summary>
    private bool Unstack(Inventory inventory, TabInventoryId tab, INode node)
    {
        var p = node.GetPosition();
        var cover = inventory.GetItemWithPosition(new Vector3(p.X, p.Y, 0f), tab);
        if (cover == null || cover == node || cover.IsBusy()) return false;
        var c = cover.GetPosition();
        foreach (var o in GrabOffsets)
        {
            var grab = new Vector3(c.X + o.X, c.Y + o.Y, 0f);
            if (inventory.GetItemWithPosition(grab, tab) != cover) continue;
            for (int attempt = 0; attempt < 24; attempt++)
            {
                var free = inventory.GetRandomPosition();
                var release = new Vector3(free.X + o.X, free.Y + o.Y, 0f);
                if (!inventory.IsPositionInRangeGrid(free) || inventory.GetItemWithPosition(release, tab) != null) continue;
                if (Covered(inventory, tab, free)) continue;
                return Drag(ScreenTarget.FromWorld(grab), ScreenTarget.FromWorld(release));
            }
            return false;
        }
        return false;
    }

    // A spot is free when no node of the tab lies within a node's width of it.
    private static bool Covered(Inventory inventory, TabInventoryId tab, Vector3 spot)
    {
        float w = inventory.half_width_item_grid * 2f, h = inventory.half_height_item_grid * 2f;
        foreach (var boxes in new[] { false, true })
            foreach (var n in Pieces(inventory, tab, boxes)!)
            {
                var q = n.GetPosition();
                if (MathF.Abs(q.X - spot.X) < w && MathF.Abs(q.Y - spot.Y) < h) return true;
            }
        return false;
    }

    /// <summary>A screen point on the node where the tab's hit test finds this node, or null when others cover all of it.</summary>
    private static Vector2? Grab(Inventory inventory, TabInventoryId tab, INode node)
    {
        var p = node.GetPosition();
        foreach (var o in GrabOffsets)
        {
            var world = new Vector3(p.X + o.X, p.Y + o.Y, 0f);
            if (inventory.GetItemWithPosition(world, tab) == node) return ScreenTarget.FromWorld(world);
        }
        return null;
    }
    private Vector2? Bag(TabInventoryId tab) => ScreenTargets.Resolve(Set("bag", tab));

    /// <summary>The items or boxes of a tab, in the order they were made.</summary>
    private static List<INode>? Pieces(Inventory inventory, TabInventoryId tab, bool boxes) =>
        boxes ? inventory.GetBoxList(tab) : inventory.GetItemList(tab);

    private string[] Set(string what, TabInventoryId tab = TabInventoryId.None, int index = -1)
    {
        int n = 1;
        _target[0] = what;
        if (tab != TabInventoryId.None) _target[n++] = TabName(tab);
        if (index >= 0) _target[n++] = NumberText.Of(index);
        return n == 3 ? _target : _target[..n];
    }

    private static string TabName(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => "Weapons",
        TabInventoryId.Armor => "Armor",
        TabInventoryId.Shield => "Shield",
        _ => "Trinket",
    };
}
