using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The touch handling: open a box, tap an item for its card, drag an item to an empty spot, onto
/// another item (merge or swap), onto its slot (equip) or onto the delete icon, and pull a worn
/// item out of its slot. While an outcome animates, <see cref="is_ready"/> is false and the
/// pointer is not looked at.
/// </summary>
public sealed partial class Inventory
{
    /// <summary>World units the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 0.1f;

    public bool is_update;
    public bool isHoldItem;
    /// <summary>
    /// True when the held item was pressed in the tab, false when it was pulled out of a worn slot;
    /// it decides where a failed drop sends the item.
    /// </summary>
    public bool isFromBags;
    public bool is_touch_begin;
    public bool is_touch_drag;
    public INode? nodeHold;
    public INode? target_node;
    /// <summary>
    /// The press point until the release, then the held item's centre, which the drop rules test.
    /// </summary>
    public Vector3 begin_position;
    public Vector3 drag_position;
    /// <summary>
    /// Runs from the item's centre to the pointer. Pressing an item at (1, 1) from (1.2, 0.9) gives
    /// (0.2, -0.1), so with the pointer at (2, 2) the item is drawn at (1.8, 2.1).
    /// </summary>
    public Vector3 offset_position;

    // What the running outcome works on, kept for its completion step: a tab button may switch
    // the tab shown while the animation plays.
    private TabInventoryId _outcomeTab;
    private bool _outcomeFromBags;
    /// <summary>
    /// The held item's old place during a swap, the target's place during a merge.
    /// </summary>
    private Vector3 _outcomePosition;
    private Action? _onInputReady;
    private Action? _onBackLanded;
    private Action? _onReEquipLanded;
    private Action? _onSwapLanded;
    private Action? _onRefusedLanded;
    private Action? _onMergeCompleted;

    private void ResetTouchState()
    {
        is_update = false;
        isHoldItem = false;
        isFromBags = false;
        is_touch_begin = false;
        is_touch_drag = false;
        nodeHold = null;
        target_node = null;
        begin_position = Vector3.Zero;
        drag_position = Vector3.Zero;
        offset_position = Vector3.Zero;
        // Each callback is created once and reused by later animations. While they are null, an
        // outcome has nothing to set is_ready again.
        _onInputReady ??= OnInputReady;
        _onBackLanded ??= OnBackLanded;
        _onReEquipLanded ??= OnReEquipLanded;
        _onSwapLanded ??= OnSwapLanded;
        _onRefusedLanded ??= OnRefusedLanded;
        _onMergeCompleted ??= OnMergeCompleted;
    }

    protected override void Update()
    {
        if (!is_ready) return;
        var input = World.Current.Input;
        if (input.Pressed && !is_touch_begin && Press()) return;
        // Runs before Drag because it clears is_touch_begin: a frame with a release does not go on
        // dragging the item just dropped.
        if (input.Released) Release();
        if (is_touch_begin && input.Held) Drag();
    }

    protected override void LateUpdate()
    {
        if (!is_ready || !is_update) return;
        is_update = false;
        if (nodeHold == null) return;
        var p = drag_position - offset_position;
        nodeHold.SetRendererPosition(new Vector3(p.X, p.Y, begin_position.Z));
    }

    /// <summary>Step 1; true when the press opened a box, which ends this frame's handling. The lessons hear of every other press.</summary>
    private bool Press()
    {
        if (Dialog.IsEnabled)
        {
            // A press on a dialog still counts as a press for the lessons.
            TutorialManagerExtension.PostTapAnyWhere();
            return false;
        }
        begin_position = ConvertScreenTouchToPoint();
        nodeHold = GetItemWithPosition(begin_position, tab_inventory_id);
        if (nodeHold != null && nodeHold.IsBusy())
        {
            // nodeHold is cleared first because an opened box goes back to its pool.
            // is_touch_begin stays false, so the rest of this press is ignored.
            var box = nodeHold;
            nodeHold = null;
            box.TouchBusy();
            return true;
        }
        if (nodeHold != null)
        {
            var p = nodeHold.GetPosition();
            offset_position = begin_position - new Vector3(p.X, p.Y, 0f);
            isHoldItem = true;
            isFromBags = true;
        }
        else
        {
            // A drag may still pull a worn item out of its slot; the zero offset then centres that
            // item on the pointer, and isFromBags already tells its origin.
            offset_position = Vector3.Zero;
            isHoldItem = false;
            isFromBags = false;
        }
        is_touch_begin = true;
        TutorialManagerExtension.PostTapAnyWhere();
        return false;
    }

    /// <summary>Step 2: the finger lifted.</summary>
    private void Release()
    {
        if (is_touch_begin)
        {
            var release = ConvertScreenTouchToPoint();
            var tab = tab_inventory_id;
            target_node = GetItemWithPosition(release, tab);
            begin_position = release - offset_position;
            var hold = nodeHold;
            if (target_node != null && !is_touch_drag && isHoldItem && hold != null && target_node.GetIndex() == hold.GetIndex())
            {
                if (!MessageExtension.IsEnabledInformationEquipment()) ShowCard(target_node);
                target_node = null;
            }
            else if (!isHoldItem || hold == null)
            {
                var slot = _UiMid != null ? _UiMid.GetBagInventoryId(begin_position) : TabInventoryId.None;
                if (slot != TabInventoryId.None)
                {
                    SwitchTabFromPlayer(slot);
                    SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
                }
                target_node = null;
            }
            else
            {
                Drop(hold, tab);
            }
            is_touch_begin = false;
            is_touch_drag = false;
            isHoldItem = false;
        }
        if (MessageExtension.IsEnabledInformationEquipment()) MessageExtension.CloseMessage();
    }

    /// <summary>Step 3: the finger is down and moving.</summary>
    private void Drag()
    {
        drag_position = ConvertScreenTouchToPoint();
        if (!is_touch_drag)
        {
            // Compares squared lengths: a move of (0.06, 0.06) gives 0.0072, below 0.01, and stays
            // a press; (0.08, 0.08) gives 0.0128 and starts a drag. Once started, moving back does
            // not undo it.
            float dx = drag_position.X - begin_position.X, dy = drag_position.Y - begin_position.Y;
            if (dx * dx + dy * dy < DragThreshold * DragThreshold) return;
            is_touch_drag = true;
            if (!isHoldItem && _UiMid != null) PullOutOfSlot(_UiMid);
            if (MessageExtension.IsEnabledInformationEquipment()) MessageExtension.CloseMessage();
            // Carried over the bag, the item must be drawn over the interface.
            if (isHoldItem) nodeHold?.SetRaised(true);
        }
        if (isHoldItem) is_update = true;
    }

    private void PullOutOfSlot(UIMid bag)
    {
        // Looks under the press point, since the pointer may have left the slot by now.
        var tab = bag.GetBagInventoryId(begin_position);
        if (tab == TabInventoryId.None) return;
        SwitchTabFromPlayer(tab);
        int worn = bag.GetLevelEquipment(tab);
        if (worn <= 0) return;
        var item = InstanceEquipmentIcon(worn, tab, drag_position, false);
        if (item == null) return;
        nodeHold = item;
        // Slot and hero are emptied only once the node exists, so if none was made the item stays
        // worn.
        bag.SetEquipment(tab, 0);
        GameManager.Instance?.GetPlayer()?.AddData(tab, 0);
        isHoldItem = true;
        PostEquip(tab);
    }

    private void ShowCard(INode node) =>
        MessageExtension.DisplayMessage(node.GetIcon(), node.GetLevel(), Helper.GetTextDescriptionAbility(node.GetAbility()),
            node.GetBlockChange(), node.GetDef(), node.GetMinDamage(), node.GetMaxDamage(), node.GetHp(),
            ItemNames.Of(node.Kind, node.GetLevel()));

    /// <summary>A tab switch the player asked for: the tab shown and the look of its button.</summary>
    private void SwitchTabFromPlayer(TabInventoryId tab)
    {
        _UiInventory?.SwitchTab(tab);
        SwitchTab(tab);
    }

    // ---- drop rules, first match wins ----

    private void Drop(INode hold, TabInventoryId tab)
    {
        var target = target_node;
        var drop = begin_position;
        _outcomeTab = tab;
        _outcomeFromBags = isFromBags;
        // An item's logical position does not move during a drag, so released over its old place
        // it finds itself as target. That case and a box are handled like an empty target, except
        // that PutDown needs a true null.
        bool groupA = target == null || target.IsBusy() || target.GetIndex() == hold.GetIndex();
        if (groupA)
        {
            target_node = null;
            if (target == null && IsPositionInRangeGrid(drop)) PutDown(hold, drop, tab);
            else if (_UiMid != null && _UiMid.IsTouchDeleteItem(drop)) Delete(hold, tab);
            else if (_UiMid != null && _UiMid.IsTouchBagEquipment(tab, drop)) Equip(hold, tab, _UiMid);
            else if (isFromBags) Back(hold);
            else ReEquip(hold, tab);
            return;
        }
        // Here the target is another item. Two items of level 4 merge if the tab's maximum is
        // above 4 and are refused if it is 4.
        if (target!.GetLevel() != hold.GetLevel()) Swap(hold, target);
        else if (hold.GetLevel() >= GetMaxLevel(tab)) Refuse(hold);
        else Merge(hold, target);
    }

    private void PutDown(INode hold, Vector3 drop, TabInventoryId tab)
    {
        // Dropped near the frame, the item is pulled in far enough to be seen whole.
        drop = ClampToPlacement(drop);
        hold.SetPosition(new Vector2(drop.X, drop.Y));
        hold.SetRendererPosition(new Vector3(drop.X, drop.Y, 0f));
        hold.SetRaised(false);
        nodeHold = null;
        // Cleared before the animation starts, so that the completion has the last word on it.
        is_ready = false;
        Helper.FxPutNode(hold.Node, _onInputReady);
        if (!_outcomeFromBags) PostCount(tab);
    }

    private void Delete(INode hold, TabInventoryId tab)
    {
        // In these outcomes, taking an item out of the tab goes together with
        // DecreaseCountInventory and PostCount; keep the three together.
        RemoveItemInTab(hold, tab);
        hold.ReturnToPools();
        nodeHold = null;
        DecreaseCountInventory(tab);
        PostCount(tab);
    }

    private void Equip(INode hold, TabInventoryId tab, UIMid bag)
    {
        int level = hold.GetLevel();
        if (bag.GetLevelEquipment(tab) == level && level < GetMaxLevel(tab))
        {
            MergeIntoSlot(hold, tab, bag);
            return;
        }
        RemoveItemInTab(hold, tab);
        hold.ReturnToPools();
        nodeHold = null;
        int worn = bag.GetLevelEquipment(tab);
        if (worn >= 1) InstanceEquipmentIcon(worn, tab, GetRandomPosition(tab), false);
        bag.SetEquipment(tab, level);
        GameManager.Instance?.GetPlayer()?.AddData(tab, level);
        DecreaseCountInventory(tab);
        PostCount(tab);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Wear_Equipment);
        PostEquip(tab);
    }

    /// <summary>
    /// An item dropped on its equal that is worn merges with it in the slot, as two equal items in
    /// the tab would: the hero wears the next level and the tab has one item fewer.
    /// </summary>
    private void MergeIntoSlot(INode hold, TabInventoryId tab, UIMid bag)
    {
        int level = hold.GetLevel();
        RemoveItemInTab(hold, tab);
        hold.ReturnToPools();
        nodeHold = null;
        bag.SetEquipment(tab, level + 1);
        GameManager.Instance?.GetPlayer()?.AddData(tab, level + 1);
        DecreaseCountInventory(tab);
        PostCount(tab);
        GameManager.Instance?.InitFx(PoolEnums.PoolFxId.fx_merge, bag.GetBagPosition(tab));
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Merge);
        PostEquip(tab);
    }

    private void Back(INode hold)
    {
        is_ready = false;
        // The drag left the logical position alone, so it is still the place to return to.
        // nodeHold stays set for OnBackLanded.
        var p = hold.GetPosition();
        Helper.FxMoveNode(new Vector3(p.X, p.Y, 0f), hold.Node, _onBackLanded);
    }

    private void OnBackLanded()
    {
        nodeHold?.SetRaised(false);
        nodeHold = null;
        is_ready = true;
    }

    private void ReEquip(INode hold, TabInventoryId tab)
    {
        // The item leaves the tab before it flies; nodeHold keeps the node reachable, so the
        // landing only has to wear it.
        RemoveItemInTab(hold, tab);
        DecreaseCountInventory(tab);
        PostCount(tab);
        is_ready = false;
        Helper.FxMoveNode(_UiMid != null ? _UiMid.GetBagPosition(tab) : Vector3.Zero, hold.Node, _onReEquipLanded);
    }

    private void OnReEquipLanded()
    {
        var hold = nodeHold;
        nodeHold = null;
        is_ready = true;
        if (hold != null) Wear(hold, _outcomeTab);
    }

    /// <summary>The node goes back to its pool and its level is worn: slot, hero and the equip event.</summary>
    private void Wear(INode node, TabInventoryId tab)
    {
        // Read before the node is pooled. The tab's own list is not touched here, so callers take
        // the node out of it first.
        int level = node.GetLevel();
        node.ReturnToPools();
        _UiMid?.SetEquipment(tab, level);
        GameManager.Instance?.GetPlayer()?.AddData(tab, level);
        PostEquip(tab);
    }

    private void Swap(INode hold, INode target)
    {
        is_ready = false;
        // Saved before hold takes the target's position. With hold from (1, 1) and target at (3,
        // 2), hold stands at (3, 2) at once and target flies to (1, 1).
        _outcomePosition = new Vector3(hold.GetPosition().X, hold.GetPosition().Y, 0f);
        var there = target.GetPosition();
        hold.SetPosition(there);
        hold.SetRendererPosition(new Vector3(there.X, there.Y, 0f));
        hold.SetRaised(false);
        nodeHold = null;
        // Towards a slot the target crosses the bag, so it flies over the interface.
        if (!_outcomeFromBags) target.SetRaised(true);
        Helper.FxMoveNode(_outcomePosition, target.Node, _onSwapLanded);
    }

    private void OnSwapLanded()
    {
        var target = target_node;
        target_node = null;
        is_ready = true;
        if (target == null) return;
        if (_outcomeFromBags)
        {
            // The flight moved the drawn node; the logical position must follow, or presses would
            // still look for the item at its old place.
            target.SetPosition(new Vector2(_outcomePosition.X, _outcomePosition.Y));
            return;
        }
        // The item pulled out took the target's place: the target is worn in its stead.
        var tab = _outcomeTab;
        RemoveItemInTab(target, tab);
        Wear(target, tab);
        DecreaseCountInventory(tab);
        PostCount(tab);
    }

    private void Refuse(INode hold)
    {
        MessageExtension.DisplayMessage(AppLanguages.Text_max_level_item);
        is_ready = false;
        target_node = null;
        var p = hold.GetPosition();
        Helper.FxMoveNode(new Vector3(p.X, p.Y, 0f), hold.Node, _onRefusedLanded);
    }

    private void OnRefusedLanded()
    {
        var hold = nodeHold;
        nodeHold = null;
        is_ready = true;
        if (hold == null) return;
        if (_outcomeFromBags)
        {
            var p = hold.GetPosition();
            hold.SetRendererPosition(new Vector3(p.X, p.Y, 0f));
            hold.SetRaised(false);
            return;
        }
        var tab = _outcomeTab;
        // An item pulled out of its slot cannot stay in the tab after a refusal, so it is removed
        // and worn again.
        RemoveItemInTab(hold, tab);
        Wear(hold, tab);
        DecreaseCountInventory(tab);
        PostCount(tab);
    }

    private void Merge(INode hold, INode target)
    {
        is_ready = false;
        hold.SetRaised(false);
        var p = target.GetPosition();
        _outcomePosition = new Vector3(p.X, p.Y, 0f);
        Helper.FxMergeTwo(_outcomePosition, hold.Node, target.Node, _onMergeCompleted);
    }

    private void OnMergeCompleted()
    {
        var hold = nodeHold;
        var target = target_node;
        var tab = _outcomeTab;
        nodeHold = null;
        target_node = null;
        if (hold == null || target == null)
        {
            is_ready = true;
            return;
        }
        int level = hold.GetLevel();
        RemoveItemInTab(hold, tab);
        hold.ReturnToPools();
        target.Node.LocalScale = Vector3.Zero;
        target.Node.DOScale(1f, Durations.DurationScale).SetEase(Ease.OutBack).OnComplete(_onInputReady);
        target.Init(level + 1);
        target.SetPosition(new Vector2(_outcomePosition.X, _outcomePosition.Y));
        target.SetRendererPosition(_outcomePosition);
        UserData.Instance.UpdateEquipment(level, level + 1, tab);
        PlayRecordKeeper.CountMerge(tab, level + 1);
        DecreaseCountInventory(tab);
        PostCount(tab);
        GameManager.Instance?.InitFx(PoolEnums.PoolFxId.fx_merge, _outcomePosition);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Merge);
        // The worn item, pulled out and merged with its copy, goes back on as the merged level:
        // the player asked for a better item, not a bare hero.
        if (!_outcomeFromBags)
        {
            // Its growth would run on in the pool; the slot plays the put-down instead.
            DOTween.Kill(target.Node, complete: true);
            RemoveItemInTab(target, tab);
            Wear(target, tab);
            DecreaseCountInventory(tab);
            PostCount(tab);
        }
        NotifyMerged(tab, level + 1);
    }

    private void OnInputReady() => is_ready = true;

    /// <summary>
    /// The tab travels as an int, so listeners must read an int and not a TabInventoryId.
    /// </summary>
    private static void PostEquip(TabInventoryId tab) =>
        ActionExtension.PostActionEvent(ActionEnums.ActionID.EquipItem, (int)tab);
}
