using System.Numerics;

namespace Kelmora.Game;

/// <summary>
/// What the opening lesson asks of the player next, read afresh from the tab shown: craft a box,
/// open it, craft and open a second, merge the pair, wear the result. Read every frame, so whatever
/// the player does in between (bins an item, switches tabs, fills the tab, dies) the lesson asks
/// for what is possible now instead of pointing at what is gone.
/// </summary>
public static class OpeningLesson
{
    /// <summary>The parts of the lesson, stored as they are reached so a lesson left half-way goes on there.</summary>
    public enum Step { Welcome = 0, Merge = 1, Wear = 2, Done = 3 }

    public enum Ask { None, Craft, CraftSecond, Open, Merge, Wear, SkipToWear }

    /// <summary>One ask: whether the hand can point now (a craft waits for a box to be ready), and where.</summary>
    public readonly record struct Situation(Ask Ask, bool Hand, Vector3 From, Vector3 To)
    {
        public static readonly Situation Nothing = new(Ask.None, false, default, default);

        public bool SameAs(Situation other) =>
            Ask == other.Ask && Hand == other.Hand && Vector3.DistanceSquared(From, other.From) < 1e-4f && Vector3.DistanceSquared(To, other.To) < 1e-4f;
    }

    public static Situation Read(Step step)
    {
        var inventory = Inventory.Instance;
        var screen = UIGame.Instance;
        if (inventory == null || screen == null) return Situation.Nothing;
        var tab = inventory.GetTabId();
        var items = inventory.GetItemList(tab);
        var boxes = inventory.GetBoxList(tab);
        if (items == null || boxes == null) return Situation.Nothing;

        if (step == Step.Merge)
        {
            if (Pair(items, Inventory.GetMaxLevel(tab)) is var (a, b)) return new(Ask.Merge, true, a, b);
        }
        else if (items.Count > 0)
        {
            return new(Ask.Wear, true, Best(items), screen.GetBagEquipmentPosition(tab));
        }
        if (boxes.Count > 0)
        {
            var box = At(boxes[0]);
            return new(Ask.Open, true, box, box);
        }
        // A full tab without a pair or a box leaves nothing to merge: wearing is what can be taught.
        if (inventory.IsTabFullItem()) return step == Step.Merge ? new(Ask.SkipToWear, false, default, default) : Situation.Nothing;
        var ask = step == Step.Merge && items.Count > 0 ? Ask.CraftSecond : Ask.Craft;
        return new(ask, screen.IsHaveCraftItemAvailable(), screen.GetPositionCraftBox(), screen.GetPositionCraftBox());
    }

    /// <summary>What the lesson says the first time it asks for <paramref name="ask"/>; null when it says nothing.</summary>
    public static string? Text(Ask ask) => ask switch
    {
        Ask.Craft => AppLanguages.Text_tut_des_touch_box,
        Ask.CraftSecond => AppLanguages.Text_tut_des_touch_box_second,
        Ask.Open => AppLanguages.Text_tut_des_open_box,
        Ask.Merge => AppLanguages.Text_tut_des_merge_box,
        Ask.Wear => AppLanguages.Text_tut_des_equip_item,
        _ => null,
    };

    /// <summary>The hand presses on a key or a box, and moves along a drag.</summary>
    public static bool IsPress(Ask ask) => ask is Ask.Craft or Ask.CraftSecond or Ask.Open;

    private static (Vector3, Vector3)? Pair(List<INode> items, int maxLevel)
    {
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                if (items[i].level == items[j].level && items[i].level < maxLevel) return (At(items[i]), At(items[j]));
        return null;
    }

    /// <summary>The best item of the tab: the one worth wearing, which after the merge is the merged one.</summary>
    private static Vector3 Best(List<INode> items)
    {
        var best = items[0];
        for (int i = 1; i < items.Count; i++)
            if (items[i].level > best.level) best = items[i];
        return At(best);
    }

    private static Vector3 At(INode node) => new(node.position.X, node.position.Y, 0f);
}
