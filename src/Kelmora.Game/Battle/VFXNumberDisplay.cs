using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A floating number where a blow lands or the hero heals: it pops up, shrinks while rising one
/// world unit, and after <see cref="Lifetime"/> seconds hands itself back to its effect pool.
/// Plain numbers, words ("Miss", "Block") and tagged call-outs (the critical text) get their own
/// look from the template's colours and sizes.
/// </summary>
public sealed class VFXNumberDisplay : Component
{
    public const float GrowDuration = 0.175f;
    public const float Lifetime = GrowDuration * 2f;
    public const float GrowScale = 1.2f;
    public const float ShrinkScale = 0.8f;
    public const float RiseHeight = 1f;
    // Outline thickness per unit of letter height: heavy enough to read as bold over the scenery.
    private const float OutlineRatio = 0.09f;

    // ---- set in the template ----
    public PoolFxComponent? pool;
    public WorldText? text_number;
    /// <summary>Body colour of numbers.</summary>
    public Color number_color = Color.White;
    /// <summary>Body colour of words such as "Miss" and "Block".</summary>
    public Color word_color = Color.White;
    /// <summary>Body colour of text with colour tags (the critical call-out).</summary>
    public Color callout_color = Color.White;
    public float font_size = 0.5f;
    public float callout_font_size = 0.7f;

    // The pop and the rise are stepped here rather than by tweens: a fight shows a few numbers a
    // second, and three tweens per number were most of what a blow allocated.
    private bool _running;
    private float _elapsed;
    private float _startY;

    /// <summary>True from <see cref="Enable"/> until the number has risen and gone.</summary>
    public bool IsRunning => _running && Node.ActiveInHierarchy;

    /// <summary>Shows <paramref name="value"/> at <paramref name="position"/> and starts its pop and rise.</summary>
    public void Enable(Vector2 position, string value)
    {
        var node = Node;
        if (text_number != null)
        {
            Style(text_number, value);
            text_number.Value = value;
        }
        node.Position = new Vector3(position.X, position.Y, 0f);
        node.LocalScale = Vector3.One;
        // Shown again before its rise ended, it starts over: the old rise must not return it.
        _startY = position.Y;
        _elapsed = 0f;
        _running = true;
        if (!node.ActiveSelf) node.SetActive(true);
    }

    protected override void Update()
    {
        if (!_running) return;
        _elapsed += Time.DeltaTime;
        // The rise and the swell are the picture's alone: a run nobody watches only times the number.
        if (Application.IsDrawing) Rise();
        if (_elapsed < Lifetime) return;
        _running = false;
        OnRiseCompleted();
    }

    private void Rise()
    {
        var node = Node;
        float t = MathF.Min(_elapsed, Lifetime);
        // Grow to 1.2 in the first half, shrink to 0.8 in the second, rising one unit all along.
        float scale = t < GrowDuration
            ? 1f + (GrowScale - 1f) * EaseMath.Evaluate(Ease.OutQuad, t / GrowDuration)
            : GrowScale + (ShrinkScale - GrowScale) * EaseMath.Evaluate(Ease.OutQuad, (t - GrowDuration) / GrowDuration);
        node.LocalScale = new Vector3(scale, scale, scale);
        var p = node.Position;
        node.Position = new Vector3(p.X, _startY + RiseHeight * EaseMath.Evaluate(Ease.OutQuad, t / Lifetime), p.Z);
    }

    private void Style(WorldText text, string value)
    {
        if (value.Contains("<color=", StringComparison.OrdinalIgnoreCase))
        {
            text.FontSize = callout_font_size;
            text.OutlineWidth = callout_font_size * OutlineRatio;
            text.Color = callout_color;
        }
        else
        {
            text.FontSize = font_size;
            text.OutlineWidth = font_size * OutlineRatio;
            text.Color = IsNumber(value) ? number_color : word_color;
        }
    }

    private static bool IsNumber(string value)
    {
        bool digit = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsAsciiDigit(c)) digit = true;
            else if (c != '+' && c != '-' && c != '.' && c != ',' && c != ' ') return false;
        }
        return digit;
    }

    private void OnRiseCompleted()
    {
        if (pool != null) pool.ReturnPools();
        else Node.SetActive(false);
    }

    /// <summary>The display for hits: warm white numbers, grey-blue words, big orange call-outs.</summary>
    public static Template CreateDamageTemplate() => CreateTemplate(
        "fx_hit_damage_number", PoolEnums.PoolFxId.fx_hit_damage_number,
        number: Color.Hex("#fff1c9"), word: Color.Hex("#c9d6ea"), callout: Color.Hex("#ffa424"),
        fontSize: 0.8f, calloutFontSize: 1.05f);

    /// <summary>The display for heals: green.</summary>
    public static Template CreateHealTemplate() => CreateTemplate(
        "fx_number_hp", PoolEnums.PoolFxId.fx_number_hp,
        number: Color.Hex("#6cf07a"), word: Color.Hex("#6cf07a"), callout: Color.Hex("#6cf07a"),
        fontSize: 0.65f, calloutFontSize: 0.65f);

    /// <summary>A pooled number display returning to <paramref name="id"/>, drawn above the fighters and bars.</summary>
    public static Template CreateTemplate(string key, PoolEnums.PoolFxId id, Color number, Color word, Color callout,
        float fontSize, float calloutFontSize) =>
        new(key, root =>
        {
            var pool = root.AddComponent<PoolFxComponent>();
            pool.id = id;
            var text = root.AddComponent<WorldText>();
            text.SortingLayerName = "Effects";
            text.SortingOrder = 100;
            text.FontSize = fontSize;
            text.OutlineWidth = fontSize * OutlineRatio;
            var display = root.AddComponent<VFXNumberDisplay>();
            display.pool = pool;
            display.text_number = text;
            display.number_color = number;
            display.word_color = word;
            display.callout_color = callout;
            display.font_size = fontSize;
            display.callout_font_size = calloutFontSize;
        });
}
