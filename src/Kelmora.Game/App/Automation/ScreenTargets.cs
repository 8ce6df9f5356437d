using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Finds named things of the game screen in reference screen units, for input scripts and the
/// automatic player: "point X Y", "boss" (the boss notice while it is offered), "craft" (and
/// "craft-ready", only while a box can be crafted), "tab KIND", "bag KIND", "delete", "item KIND N"
/// and "box KIND N" (the N-th item or box of a tab, in the order they were made), "ad" (the middle
/// of the screen while an ad covers it) and "ad-close" (the ad's close button, once it shows, at
/// the end of the ad). Null when the thing is not there (yet).
/// </summary>
public static class ScreenTargets
{
    public static Vector2? Resolve(string[] target)
    {
        if (target.Length == 0) return null;
        switch (target[0].ToLowerInvariant())
        {
            case "point":
                if (target.Length == 3 && float.TryParse(target[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(target[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float y))
                    return new Vector2(x, y);
                return null;
            case "boss":
            {
                var play = UIGame.Instance?.ui_play;
                if (play == null || play.is_enabled_release_boss || play.tf_boss_notice == null) return null;
                return Centre(play.tf_boss_notice);
            }
            case "craft":
            case "craft-ready":
            {
                if (UIGame.Instance?.ui_bottom is not UIBottom bottom) return null;
                if (target[0].Length > 5 && bottom.number_item_craft <= 0) return null;
                return Centre((bottom.image_craft_box ?? bottom.image_craft_process)?.Node);
            }
            case "tab":
                return Kind(target, out var tab) ? Centre(Inventory.Instance?._UiInventory?.GetTabImage(tab)?.Node) : null;
            case "bag":
            {
                var bag = Inventory.Instance?._UiMid;
                return bag != null && Kind(target, out var kind) ? FromWorld(bag.GetBagPosition(kind)) : null;
            }
            case "delete":
            {
                var bag = Inventory.Instance?._UiMid;
                return bag != null ? FromWorld(bag.GetDeletePosition()) : null;
            }
            case "item":
            case "box":
            {
                var inventory = Inventory.Instance;
                if (inventory == null || target.Length != 3 || !Kind(target, out var kind)
                    || !int.TryParse(target[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
                    return null;
                var list = Nodes(inventory, kind, target[0].Equals("box", StringComparison.OrdinalIgnoreCase));
                if (list == null || index >= list.Count) return null;
                var p = list[index].GetPosition();
                return FromWorld(new Vector3(p.X, p.Y, 0f));
            }
            case "ad":
                return AdScreen.IsShowing ? new Vector2(540f, 960f) : null;
            case "ad-close":
            {
                var ad = AdScreen.Current;
                return ad != null && ad.IsCloseShown ? Centre(ad.CloseButton.Node) : null;
            }
            default:
                return null;
        }
    }

    private static bool Kind(string[] target, out TabInventoryId tab)
    {
        tab = TabInventoryId.None;
        return target.Length >= 2 && Enum.TryParse(target[1], ignoreCase: true, out tab) && tab != TabInventoryId.None;
    }

    /// <summary>The items or boxes of a tab, in the order they were made.</summary>
    public static List<INode>? Nodes(Inventory inventory, TabInventoryId tab, bool boxes) =>
        boxes ? inventory.GetBoxList(tab) : inventory.GetItemList(tab);

    /// <summary>The screen centre of a UI node.</summary>
    public static Vector2? Centre(Node? node)
    {
        var rt = node?.GetComponent<RectTransform>();
        if (rt == null || !node!.ActiveInHierarchy) return null;
        var r = rt.Rect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The screen point of a world position.</summary>
    public static Vector2? FromWorld(Vector3 world)
    {
        var cam = Camera.Main;
        return cam == null ? null : cam.WorldToScreen(new Vector2(world.X, world.Y));
    }
}
