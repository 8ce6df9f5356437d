using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The player's record over the character sheet: the figures of all his play (time played, foes
/// and bosses defeated, deaths, the wallet's ins and outs, the forge's boxes and merges, the best
/// item of each kind, the longest time away). Filled each time it opens; its close key or Escape
/// takes it away and leaves the sheet as it was.
/// </summary>
public sealed class PlayRecordView : Component
{
    /// <summary>One figure of the view: its label and how the record shows it.</summary>
    public sealed record Figure(string Label, Func<PlayRecord, string> Show);

    /// <summary>The figures in the order they show, each section's in turn.</summary>
    public static readonly IReadOnlyList<(string section, Figure[] figures)> Sections = new (string, Figure[])[]
    {
        (AppLanguages.Text_record_section_battle, new Figure[]
        {
            new(AppLanguages.Text_record_time_played, r => Clock(r.seconds_played)),
            new(AppLanguages.Text_record_foes, r => Count(r.foes_defeated)),
            new(AppLanguages.Text_record_bosses, r => Count(r.bosses_defeated)),
            new(AppLanguages.Text_record_deaths, r => Count(r.deaths)),
            new(AppLanguages.Text_record_longest_away, r => Clock(r.longest_away_seconds)),
        }),
        (AppLanguages.Text_record_section_wallet, new Figure[]
        {
            new(AppLanguages.Text_record_coins_earned, r => Count(r.coins_earned)),
            new(AppLanguages.Text_record_coins_spent, r => Count(r.coins_spent)),
            new(AppLanguages.Text_record_diamonds_earned, r => Count(r.diamonds_earned)),
            new(AppLanguages.Text_record_diamonds_spent, r => Count(r.diamonds_spent)),
        }),
        (AppLanguages.Text_record_section_forge, new Figure[]
        {
            new(AppLanguages.Text_record_crafted, r => Count(r.boxes_crafted)),
            new(AppLanguages.Text_record_merges, r => Count(r.merges)),
        }),
    };

    public static readonly TabInventoryId[] Kinds = { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    // ---- set by the builder ----
    /// <summary>The view's root (shade and panel); off while closed.</summary>
    public Node? transform_view;
    public ScrollRect? scroll;
    /// <summary>The value texts, one per figure in <see cref="Sections"/> order.</summary>
    public readonly List<Text> values = new();
    /// <summary>Each kind's best item: its picture, its level plate and its caption, in <see cref="Kinds"/> order.</summary>
    public readonly List<(Image icon, Image badge, Text caption)> items = new();
    public EquipmentIcon?[] icons = new EquipmentIcon?[4];

    public bool IsOpen => OverPage.IsOpen(transform_view);

    /// <summary>What the view shows now, "label|value" a line (for tests and the log).</summary>
    public List<string> Lines { get; } = new();

    public void Show()
    {
        // The coins of this very frame too.
        PlayRecordKeeper.LookAtWallet();
        Fill(PlayRecordKeeper.Current);
        OverPage.Open(transform_view, scroll);
    }

    public void Fill(PlayRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Lines.Clear();
        int i = 0;
        foreach (var (_, figures) in Sections)
            foreach (var figure in figures)
            {
                string value = figure.Show(record);
                Lines.Add(figure.Label + "|" + value);
                if (i < values.Count) values[i].Value = value;
                i++;
            }
        for (int k = 0; k < Kinds.Length; k++)
        {
            int level = record.BestOf(Kinds[k]);
            string caption = BestCaption(Kinds[k], level);
            Lines.Add(SheetLook.KindName(Kinds[k]) + "|" + caption);
            if (k < items.Count) ShowItem(items[k], icons[k], Kinds[k], level, caption);
        }
    }

    /// <summary>Closes the view; false when it was not open.</summary>
    public bool Close() => OverPage.Close(transform_view);

    public void InteractClose() => OverPage.CloseByKey(transform_view);

    /// <summary>Hours and minutes, "h:mm" ("0:07", "12:30"); hours past 99999 by the short number rule.</summary>
    public static string Clock(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        long minutes = (long)Math.Min(seconds / 60.0, long.MaxValue / 2);
        long hours = minutes / 60;
        string h = hours < ShortNumber.WholeBelow ? hours.ToString(CultureInfo.InvariantCulture) : ShortNumber.Of(hours);
        return string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_record_clock, h, minutes % 60);
    }

    public static string Count(long value) => ShortNumber.Of(value);

    public static string BestCaption(TabInventoryId kind, int level) => level <= 0
        ? AppLanguages.Text_record_none
        : string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_record_best, SheetLook.KindName(kind), ShortNumber.Of(level));

    private static void ShowItem((Image icon, Image badge, Text caption) slot, EquipmentIcon? icons, TabInventoryId kind, int level, string caption)
    {
        slot.caption.Value = caption;
        slot.icon.Sprite = level > 0 ? icons?.GetIcon(level) : null;
        slot.icon.Enabled = slot.icon.Sprite != null;
        if (slot.icon.Enabled) slot.icon.GetComponent<FitImageRender>()?.Fit();
        var plate = slot.icon.Enabled ? LevelBadges.Get().Get(kind, level) : null;
        slot.badge.Enabled = plate != null;
        if (plate == null) return;
        slot.badge.Sprite = plate;
        var rt = slot.badge.RectTransform;
        float height = rt.SizeDelta.Y;
        rt.SizeDelta = new Vector2(height * plate.Rect.Width / plate.Rect.Height, height);
    }
}
