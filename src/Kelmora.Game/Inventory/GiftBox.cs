using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>An unopened box of one tab; a touch opens it into an item of its level where it lies.</summary>
public sealed class GiftBox : INode
{
    public PoolGlobalComponent? pool_component;
    public TabInventoryId tab;

    public override TabInventoryId Kind => tab;

    public void SetTab(TabInventoryId value)
    {
        tab = value;
        // Each tab's boxes wear its own picture, so the player sees what the box will give.
        SetIcon(GameIcons.Get().GetBox(value));
        // A box above the first level (the box-level gear's) wears the plate of the level it opens
        // into; a plain box keeps none, even when its pooled object wore one before.
        if (level > 1) ShowLevel(value);
        else if (badge != null) badge.Enabled = false;
    }

    public override void TouchBusy()
    {
        var position = Node.Position;
        var inventory = Inventory.Instance;
        if (inventory != null)
        {
            inventory.RemoveBoxInTab(this, tab);
            inventory.InstanceEquipmentIcon(level, tab, position, false);
            inventory.DecreaseCountInventory(tab);
        }
        GameManager.Instance?.InitFx(PoolEnums.PoolFxId.fx_unbox, position);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_UnBox);
        var opened = tab;
        ReturnToPools();
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshInventoryCount, opened);
    }

    public override void ReturnToPools()
    {
        ResetLook();
        if (pool_component != null) pool_component.ReturnPools();
        else PoolGlobalExtension.SetPool(PoolEnums.PoolGlobalId.Box, Node);
    }
}
