namespace Kelmora.Game;

/// <summary>Ids of the event bus.</summary>
public static class ActionEnums
{
    /// <summary>What changed. The payload each id carries is noted per value.</summary>
    public enum ActionID
    {
        None = 0,
        /// <summary>Payload: the <c>TabInventoryId</c> whose item count changed.</summary>
        RefreshInventoryCount = 1,
        UpgradeItemCell = 2,
        /// <summary>No payload: show the stored coin total at once.</summary>
        RefreshCoin = 3,
        /// <summary>No payload: show the stored diamond total at once.</summary>
        RefreshDiamond = 4,
        RefreshAds = 5,
        /// <summary>Payload: int, diamonds one flying diamond brings to the counter.</summary>
        AddDiamondUI = 6,
        /// <summary>Payload: int, coins one flying coin brings to the counter.</summary>
        AddCoinUI = 7,
        /// <summary>Payload: int, the ability id of the skill just bought.</summary>
        RefreshAbility = 8,
        /// <summary>Payload: int, the gear id just bought.</summary>
        RefreshGear = 9,
        /// <summary>Payload: int, the boost id switched on or off.</summary>
        RefreshBoost = 10,
        /// <summary>Payload: int, the tab whose worn item changed (a plain number, not the enum).</summary>
        EquipItem = 11,
    }
}
