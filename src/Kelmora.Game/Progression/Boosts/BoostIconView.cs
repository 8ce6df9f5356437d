using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A running boost's icon on the play screen: the boost's orb in a gold ring, a shade that creeps
/// down over it as the time runs out, and the time left under it ("0:45"). Pooled.
/// </summary>
public sealed class BoostIconView : Component
{
    public const float Width = 116f;
    /// <summary>The ring with the time tab hanging over its lower rim, kept short so the row clears the hero's bar.</summary>
    public const float Height = 138f;
    private const float Ring = 112f;

    public Image? icon;
    public Image? shade;
    public Text? txt_time;

    // "m:ss" for every second of the first hour, made once as they are first shown.
    private const int Kept = 3600;
    private static readonly string?[] _times = new string?[Kept];

    /// <summary>Shows <paramref name="remaining"/> of <paramref name="total"/> seconds.</summary>
    public void Show(float remaining, float total)
    {
        if (shade != null) shade.FillAmount = total > 0f ? 1f - Math.Clamp(remaining / total, 0f, 1f) : 0f;
        if (txt_time != null) txt_time.Value = ShortTime(remaining);
    }

    /// <summary>Seconds as minutes and seconds, "0:45", "2:30"; past an hour, hours too.</summary>
    public static string ShortTime(float seconds)
    {
        int s = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Min(seconds, int.MaxValue) : 0;
        if (s >= Kept) return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60);
        return _times[s] ??= string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>Opens the Boosts dialog, as its key on the bottom bar does; already open, it stays open.</summary>
    public static void OpenBoosts()
    {
        if (!DialogExtension.IsDialogEnabled(DialogEnum.DialogId.Boost)) DialogExtension.EnableDialog(DialogEnum.DialogId.Boost);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>The template's content: ring, orb, shade and the time tab.</summary>
    public static void Build(Node root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(Width, Height);
        root.AddComponent<PoolGlobalComponent>().id = PoolEnums.PoolGlobalId.Boost_Icon;
        var view = root.AddComponent<BoostIconView>();
        root.AddComponent<TooltipSource>();

        var ring = Ui.CreateImage(root, "Ring", Color.White, GameScreenArt.Get(GameScreenArt.BoostRing));
        // A running boost's icon is the way to the boosts: a click opens their dialog.
        var button = ring.Node.AddComponent<Button>();
        button.TargetGraphic = ring;
        button.OnClick += OpenBoosts;
        ring.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Ring, Ring));
        var orb = Ui.CreateImage(ring, "Icon", Color.White);
        orb.PreserveAspect = true;
        orb.RaycastTarget = false;
        orb.RectTransform.Stretch(16f, 16f, 16f, 16f);
        var shade = Ui.CreateImage(orb, "Shade", Color.White, GameScreenArt.Get(GameScreenArt.BoostShade), ImageType.Filled);
        shade.FillMethod = FillMethod.Vertical;
        shade.FillOrigin = FillOrigin.Top;
        shade.FillAmount = 0f;
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch();

        var tab = Ui.CreateImage(root, "Time Tab", Color.White);
        UiSkin.ApplySliced(tab, UiSkin.Get().PanelSolid);
        tab.RaycastTarget = false;
        tab.RectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, 44f));
        var time = Ui.CreateText(tab, "Text Time", "", 32f, Color.White);
        time.HorizontalOverflow = HorizontalWrapMode.Overflow;
        time.RectTransform.Stretch(2f, 2f, 2f, 2f);

        view.icon = orb;
        view.shade = shade;
        view.txt_time = time;
    }
}
