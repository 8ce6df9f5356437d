using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The wallet on the title: the coins and diamonds the record holds, so a reward watched here is
/// seen to land. Two integer compares a frame; a text is made only when a number changed.
/// </summary>
public sealed class TitleWallet : Component
{
    public Text? txt_coin;
    public Text? txt_diamond;

    private int _coin = -1;
    private int _diamond = -1;

    protected override void LateUpdate()
    {
        var user = UserData.Instance;
        if (user.Coin != _coin && txt_coin != null) txt_coin.Value = ShortNumber.Of(_coin = user.Coin);
        if (user.Diamond != _diamond && txt_diamond != null) txt_diamond.Value = ShortNumber.Of(_diamond = user.Diamond);
    }

    public static readonly Vector2 Size = new(640f, 110f);

    /// <summary>A dark plate centred at <paramref name="centre"/> (from the top) with both counts.</summary>
    public static TitleWallet Build(Node parent, Sprite? coin, Sprite? gem, Vector2 centre)
    {
        var skin = UiSkin.Get();
        var plate = Ui.CreateImage(parent, "Wallet", Color.White);
        UiSkin.ApplySliced(plate, skin.PanelDark, 4f);
        plate.RaycastTarget = false;
        RowLook.Centred(plate.RectTransform, new Vector2(0.5f, 0f), centre, Size);
        var wallet = plate.Node.AddComponent<TitleWallet>();
        wallet.txt_coin = Count(plate, "Coins", coin, 20f);
        wallet.txt_diamond = Count(plate, "Diamonds", gem, Size.X * 0.5f + 10f);
        return wallet;
    }

    private static Text Count(Image plate, string name, Sprite? icon, float x)
    {
        var picture = Ui.CreateImage(plate, "Icon " + name, Color.White, icon);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        RowLook.Centred(picture.RectTransform, new Vector2(0f, 0.5f), new Vector2(x + 40f, 0f), new Vector2(76f, 76f));
        var text = RowLook.Line(plate.Node, "Text " + name, 50f, Color.White, TextAnchor.MiddleLeft);
        RowLook.At(text.RectTransform, x + 92f, 20f, Size.X * 0.5f - 112f, 70f);
        text.Value = "0";
        return text;
    }
}
