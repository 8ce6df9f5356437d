using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A fighter's hit point bar. The fighter drives it: fills it with the fraction of hit points left
/// and hides or shows it. A fill below full shows the bar; nothing here hides it again.
/// </summary>
public sealed class HpView : Component
{
    /// <summary>The material value that reveals the bar from its left end.</summary>
    public const string FillProperty = "_FillAmount";
    /// <summary>Seconds a fill takes when animated.</summary>
    public const float FillDuration = 0.2f;

    // ---- set in the template ----
    public SpriteRenderer? sprite_renderer;
    public Node? transform_hp_bar;

    private IMaterialTarget? material;
    private int id_fill;
    private bool is_enabled_hp_bar;

    /// <summary>The bar's node is on.</summary>
    public bool IsEnabledHpBar => is_enabled_hp_bar;

    /// <summary>The fill as last set (or, mid-animation, where the tween has got to).</summary>
    public float FillAmount => (material ?? sprite_renderer)?.GetMaterialFloat(FillProperty) ?? 0f;

    protected override void Awake()
    {
        material = sprite_renderer;
        id_fill = Animator.StringToHash(FillProperty);
    }

    /// <summary>Shader id of the fill value.</summary>
    public int FillId => id_fill;

    public void Enable()
    {
        is_enabled_hp_bar = true;
        transform_hp_bar?.SetActive(true);
    }

    public void Disable()
    {
        is_enabled_hp_bar = false;
        transform_hp_bar?.SetActive(false);
    }

    /// <summary>
    /// Sets the fraction of hit points left, animated over <see cref="FillDuration"/> or at once.
    /// A running fill jumps to its end first, so quick hits chain from where the last one ended.
    /// The value is not clamped: the renderer shows a negative fraction as empty.
    /// </summary>
    public void DoFill(float value, bool is_use_animation)
    {
        // A fighter built in the same scope as its bar may fill it before the bar has woken.
        var target = material ?? sprite_renderer;
        if (target != null)
        {
            DOTween.Complete(target, false);
            if (is_use_animation) target.DOFloat(value, FillProperty, FillDuration);
            else target.SetMaterialFloat(FillProperty, value);
        }
        if (value < 1f && !is_enabled_hp_bar)
        {
            transform_hp_bar?.SetActive(true);
            is_enabled_hp_bar = true;
        }
    }

    /// <summary>A bar with a dark trough and a fill tinted <paramref name="fill"/>, hidden until driven.</summary>
    public static Template CreateTemplate(string key, Color fill) => new(key, root => Build(root, fill));

    /// <summary>The hero's green bar.</summary>
    public static Template CreateHeroTemplate() => CreateTemplate("hp_bar_hero", HpBarArt.HeroFill);

    /// <summary>The red bar of enemies and bosses.</summary>
    public static Template CreateEnemyTemplate() => CreateTemplate("hp_bar_enemy", HpBarArt.EnemyFill);

    /// <summary>
    /// Builds the bar's parts under <paramref name="root"/> and returns its view. Call it inside a
    /// build scope (as templates do) so the view wakes after its parts are set.
    /// </summary>
    public static HpView Build(Node root, Color fill)
    {
        var bar = new Node("hp_bar", root);
        bar.SetActive(false);
        var back = bar.AddComponent<SpriteRenderer>();
        back.Sprite = HpBarArt.Back;
        back.SortingLayerName = "Effects";
        back.SortingOrder = 50;

        var fillNode = new Node("hp_fill", bar)
        {
            LocalPosition = new Vector3(-HpBarArt.FillWidth * 0.5f / HpBarArt.PixelsPerUnit, 0f, 0f),
        };
        var renderer = fillNode.AddComponent<SpriteRenderer>();
        renderer.Sprite = HpBarArt.Fill;
        renderer.Color = fill;
        renderer.SortingLayerName = "Effects";
        renderer.SortingOrder = 51;

        var view = root.AddComponent<HpView>();
        view.sprite_renderer = renderer;
        view.transform_hp_bar = bar;
        return view;
    }
}
