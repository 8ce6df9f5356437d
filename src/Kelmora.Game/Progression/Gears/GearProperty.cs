using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A row of the Gears dialog: one gear. A bought level is stored with its value and posted as
/// <see cref="ActionEnums.ActionID.RefreshGear"/>; the crafting timer and the tab panel listen and
/// apply it at once.
/// </summary>
public sealed class GearProperty : UpgradeProperty
{
    public Image? img_icon_gear;
    public Gear? gear_data;

    public override int Id => gear_data?.gear_id ?? 0;

    public override Image? Icon { get => img_icon_gear; set => img_icon_gear = value; }

    public void Init(Gear gear)
    {
        gear_data = gear;
        var user = UserData.Instance;
        var id = (GearEnum.GearId)gear.gear_id;
        if (img_icon_gear != null) img_icon_gear.Sprite = AppManager.Instance?.GetIconGear(id);
        Setup(Helper.GetNameGear(gear.gear_id), user.GetLevelGear(id), user.GetValueGear(id));
    }

    /// <summary>The buy key.</summary>
    public void InteractBuy() => Pay();

    public override void InteractBuyKey() => InteractBuy();

    protected override bool IsMaxLevel(int next) => gear_data == null || gear_data.IsMaxLevel(next);

    protected override (float value, int currency, int price)? Terms(int next) =>
        gear_data != null && AppManager.Instance?.GetDataGearDetail(gear_data, next) is { } row ? (row.value, row.currency_id, row.price) : null;

    protected override string Description(float value) => Helper.GetDescriptionGear(Id, value);

    protected override string NextValue(float value) => Helper.GetTextNextValueGear(Id, value);

    protected override void Store() => UserData.Instance.SetGear((GearEnum.GearId)Id, level, value_ability);

    protected override ActionEnums.ActionID RefreshEvent => ActionEnums.ActionID.RefreshGear;
}
