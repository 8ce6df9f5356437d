using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Finds named things of the game screen in reference screen units, for input scripts and the
/// automatic player: "point X Y", "boss" (the boss notice while it is offered), "craft" (and
/// "craft-ready", only while a box can be crafted), "tab KIND", "bag KIND", "delete", "item KIND N"
/// and "box KIND N" (the N-th item or box of a tab, in the order they were made); the dialogs:
/// "key Shop|Gears|Skills|Boosts" (the bottom bar's keys), "close" (the open dialog's close key),
/// "skill N buy", "gear N buy", "boost N buy", "boost N free", "shop diamond N", "shop coin N",
/// "shop removeads" (N counts rows or cards from 0, in table order), and "boosticon N" (the N-th
/// running boost's icon on the play screen), "tutorial" (a lesson's message, once a press closes it),
/// "hand" (where the lesson's hand points, while it waits for a press), "ad" (the middle of the screen while an ad covers it) and
/// "ad-close" (the ad's close button, once it shows, at the end of the ad); the bag's "sheet" and
/// "settings" keys; in the open settings "toggle music|sound" (the switch), "slider music|sound [F]"
/// (the track at fraction F, 0 to 1, else at the knob), "battery" (the battery-saver key), "fanpage", "moregames", "restore", "textsize",
/// "keys" and, while the keys card shows, "keys-close"; "confirm" and "confirm-cancel" (the keys of the
/// question over a dear diamond purchase, while it shows); and in the
/// more-games offer when it shows "offer" (its key) and "offer-close"; in the open character sheet
/// "record" (its key to the player's record) and, while the record shows, "record-close"; on the title "play",
/// "leaderboard", "achievements" and "rewarded coins|diamonds" (while the title takes presses),
/// "view-close" (the open view's close key), "reward" (the card of what an ad paid, while it shows),
/// "welcome collect" and "welcome double" (the welcome back's keys, once they show),
/// and "loading" (the loading screen's bar, while a load runs). A dialog's key answers only while its dialog is open
/// and the key is wholly scrolled into view (a skill or gear at its top level has no key).
/// Null when the thing is not there (yet). The title's keys and offers, the reward card, the bag's
/// keys, the panels' close keys, the sheet's record keys and the question's keys are the ones their builders registered
/// (<see cref="NamedTargets"/>); the rest are still found by node paths here.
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
            case "key":
                return target.Length == 2 && BarKey(target[1]) is { } key ? Centre(key) : null;
            case "close":
            {
                var open = Dialog.Instance?.dialog_base as DialogBase;
                if (open == null || !Dialog.IsEnabled || !open.is_enabled) return null;
                // The player's record lies over the sheet's close key; its own is "record-close".
                if (open is CharInformation { record_view.IsOpen: true }) return null;
                return Centre(NamedTargets.Find(DialogScreenBuilder.CloseTarget(open.dialog_id)));
            }
            case "skill":
            case "gear":
            case "boost":
            {
                if (target.Length != 3 || !Index(target[1], out int index)) return null;
                var kind = target[0].ToLowerInvariant() switch { "skill" => OfferKind.Skill, "gear" => OfferKind.Gear, _ => OfferKind.Boost };
                bool free = target[2].Equals("free", StringComparison.OrdinalIgnoreCase);
                if (!free && !target[2].Equals("buy", StringComparison.OrdinalIgnoreCase)) return null;
                if (free && kind != OfferKind.Boost) return null;
                return InView(DialogOffers.Key(kind, index, free));
            }
            case "shop":
            {
                if (target.Length == 2 && target[1].Equals("removeads", StringComparison.OrdinalIgnoreCase))
                    return InView(DialogOffers.Key(OfferKind.RemoveAds, 0, false));
                if (target.Length != 3 || !Index(target[2], out int index)) return null;
                if (target[1].Equals("diamond", StringComparison.OrdinalIgnoreCase)) return InView(DialogOffers.Key(OfferKind.DiamondPack, index, false));
                if (target[1].Equals("coin", StringComparison.OrdinalIgnoreCase)) return InView(DialogOffers.Key(OfferKind.CoinPack, index, false));
                return null;
            }
            case "boosticon":
            {
                var play = UIGame.Instance?.ui_play;
                if (play == null || target.Length != 2 || !Index(target[1], out int index) || index >= play.boost_display.Count) return null;
                return Centre(play.boost_display[index].boost_transform);
            }
            case "sheet":
            case "settings":
            {
                if (Inventory.Instance?._UiMid == null || target.Length != 1) return null;
                return Centre(NamedTargets.Find(target[0]));
            }
            case "toggle":
                return target.Length == 2 && VolumeRow(target[1]) is { } row ? Centre(row.Find("Button Switch")) : null;
            case "slider":
            {
                if (target.Length is < 2 or > 3 || VolumeRow(target[1])?.Find("Slider") is not { } node) return null;
                var slider = node.GetComponent<Slider>();
                var rt = node.GetComponent<RectTransform>();
                if (slider == null || rt == null || !node.ActiveInHierarchy) return null;
                float at = slider.NormalizedValue;
                if (target.Length == 3 && (!float.TryParse(target[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out at) || at < 0f || at > 1f))
                    return null;
                var r = rt.Rect;
                return new Vector2(r.X + r.Width * at, r.Y + r.Height * 0.5f);
            }
            case "battery":
                return target.Length == 1 ? Centre(OpenSettings()?.transform_ui?.Find("Panel/Body/Button Battery")) : null;
            case "fanpage":
                return target.Length == 1 ? Centre(OpenSettings()?.transform_ui?.Find("Panel/Body/Button Fan Page")) : null;
            case "moregames":
                return target.Length == 1 ? Centre(OpenSettings()?.transform_ui?.Find("Panel/Body/Button More Games")) : null;
            case "restore":
                return target.Length == 1 ? Centre(OpenSettings()?.restore_purchase_btn?.Node) : null;
            case "confirm":
            case "confirm-cancel":
            {
                var card = SpendConfirm.Instance;
                if (card == null || !card.IsShowing || target.Length != 1) return null;
                return Centre(NamedTargets.Find(target[0]));
            }
            case "textsize":
                return target.Length == 1 ? Centre(OpenSettings()?.transform_ui?.Find("Panel/Body/Button Text Size")) : null;
            case "keys":
                return target.Length == 1 ? Centre(OpenSettings()?.transform_ui?.Find("Panel/Body/Button Keys")) : null;
            case "keys-close":
                return target.Length == 1 && OpenSettings()?.keysCard is { ActiveSelf: true } keys ? Centre(keys.Find("Card/Button Close")) : null;
            case "offer":
            case "offer-close":
            {
                var offer = OpenSettings()?.moreGames;
                if (offer == null || target.Length != 1) return null;
                return Centre(offer.Find(target[0].Length > 5 ? "Card/Button Close" : "Card/Button Open"));
            }
            case "record":
            case "record-close":
            {
                var sheet = OpenSheet();
                if (sheet == null || target.Length != 1) return null;
                bool open = sheet.record_view is { IsOpen: true };
                if (target[0].Length > 6) return open ? Centre(NamedTargets.Find("record-close")) : null;
                return open ? null : Centre(NamedTargets.Find("record"));
            }
            case "tutorial":
            {
                // Only once the message takes a press: one in its first half second is not counted.
                var tutorial = Tutorial.Instance;
                return tutorial != null && tutorial.IsMessageWaitingForTap ? Centre(tutorial._TransformMessagePanel) : null;
            }
            case "hand":
            {
                var tutorial = Tutorial.Instance;
                var at = tutorial != null && tutorial.IsHandWaitingForTap ? tutorial.HandPosition() : null;
                return at != null ? FromWorld(at.Value) : null;
            }
            case "ad":
                return AdScreen.IsShowing ? new Vector2(540f, 960f) : null;
            case "ad-close":
            {
                var ad = AdScreen.Current;
                return ad != null && ad.IsCloseShown ? Centre(ad.CloseButton.Node) : null;
            }
            case "play":
            case "leaderboard":
            case "achievements":
            {
                if (target.Length != 1 || !TitleTakesPresses()) return null;
                return Centre(NamedTargets.Find(target[0]));
            }
            case "rewarded":
            {
                if (target.Length != 2 || !TitleTakesPresses()) return null;
                return Centre(NamedTargets.Find("rewarded " + target[1]));
            }
            case "reward":
                return target.Length == 1 ? Centre(NamedTargets.Find("reward")) : null;
            case "welcome":
            {
                // The welcome back's keys, once the time away is counted and they show.
                var card = WelcomeBackCard.Current;
                if (target.Length != 2 || card == null || !card.IsShowing) return null;
                var cardKey = target[1].ToLowerInvariant() switch { "collect" => card.btn_collect, "double" => card.btn_double, _ => null };
                return cardKey != null ? Centre(cardKey.Node) : null;
            }
            case "view-close":
            {
                var view = GameServicesView.Instance;
                return target.Length == 1 && view != null && view.IsOpen ? Centre(view.transform_view?.Find("Panel/Button Close")) : null;
            }
            case "loading":
            {
                var loading = LoadingManager.Instance;
                return target.Length == 1 && loading is { IsLoading: true } ? Centre(loading.image_process_bar_loading?.Node) : null;
            }
            default:
                return null;
        }
    }

    /// <summary>The title shows and takes presses: no view over it, no load under way.</summary>
    private static bool TitleTakesPresses()
    {
        if (SceneManager.ActiveSceneName != TitleSceneBuilder.SceneName || World.Current.Scenes.HasPendingLoad) return false;
        if (GameServicesView.Instance is { IsOpen: true } || AdScreen.IsShowing) return false;
        return LoadingManager.Instance is not { IsLoading: true };
    }

    /// <summary>The settings while they are open.</summary>
    private static Settings? OpenSettings()
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null || !Dialog.IsEnabled || !dialogs.dialogs.TryGetValue((int)DialogEnum.DialogId.Setting, out var found)) return null;
        return found is Settings { is_enabled: true } settings ? settings : null;
    }

    /// <summary>The character sheet while it is open.</summary>
    private static CharInformation? OpenSheet()
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null || !Dialog.IsEnabled || !dialogs.dialogs.TryGetValue((int)DialogEnum.DialogId.CharInfor, out var found)) return null;
        return found is CharInformation { is_enabled: true } sheet ? sheet : null;
    }

    /// <summary>The settings' card of the music or the sound, while they are open.</summary>
    private static Node? VolumeRow(string which)
    {
        string? row = which.ToLowerInvariant() switch { "music" => "Row Music", "sound" => "Row Sound", _ => null };
        return row == null ? null : OpenSettings()?.transform_ui?.Find("Panel/Body/" + row);
    }

    private static bool Index(string word, out int index) =>
        int.TryParse(word, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);

    private static Vector2? InView((Node? key, ScrollRect? scroll) found) =>
        ProgressionList.IsInView(found.key, found.scroll) ? Centre(found.key) : null;

    /// <summary>The bottom bar's key of a dialog named as on the key ("Boosts") or by its id ("Boost").</summary>
    private static Node? BarKey(string name)
    {
        if (UIGame.Instance?.ui_bottom is not UIBottom bottom) return null;
        for (int i = 0; i < UIBottom.ToggleIds.Length; i++)
        {
            var id = UIBottom.ToggleIds[i];
            if (name.Equals(DialogScreenBuilder.Title(id), StringComparison.OrdinalIgnoreCase)
                || name.Equals(id.ToString(), StringComparison.OrdinalIgnoreCase))
                return bottom.toggle_plates[i]?.Node;
        }
        return null;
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
