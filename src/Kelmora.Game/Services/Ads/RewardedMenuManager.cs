using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Shows what the rewarded ad just granted, each time its object becomes active: the coin or
/// diamond picture and "+" the amount, by the kind of the ad last shown. Other kinds change nothing.
/// </summary>
public sealed class RewardedMenuManager : Component
{
    public AdsClient? GA;
    public Sprite? coin;
    public Sprite? gem;
    public Image? imgReward;
    public Text? txtReward;
    /// <summary>The diamond pack a diamond reward grants.</summary>
    public IapData? Data;

    protected override void OnEnable()
    {
        var client = GA != null && !GA.IsDestroyed ? GA : AdsClient.GA;
        if (client == null) return;
        switch (client.GlobalgemOrCoint)
        {
            case 1:
                if (imgReward != null) imgReward.Sprite = coin;
                if (txtReward != null) txtReward.Value = "+" + ShortNumber.Of(client.coinAmount);
                break;
            case 0:
                if (imgReward != null) imgReward.Sprite = gem;
                if (txtReward != null) txtReward.Value = "+" + ShortNumber.Of(Data?.value ?? 0);
                break;
        }
    }
}
