using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One touchable object of an inventory tab: an item of some kind, or an unopened box. Its
/// logical <see cref="position"/> is what the hit tests use; the transform may differ from it
/// while the node is dragged or animated.
/// </summary>
public class INode : Component
{
    /// <summary>Sorting layer of a node lying in its tab; a dragged node goes over the interface.</summary>
    public const string NodeLayer = "Characters";

    private static int _nextIndex;

    public SpriteRenderer? icon;
    public FitSpriteRender? fitSprite;
    /// <summary>Stays the same when the object is reused from its pool: the touch logic compares nodes by it.</summary>
    public int index = ++_nextIndex;
    public Vector2 position;
    public Node? transform;
    public int level;
    public bool is_busy;
    /// <summary>The soft slot under the icon; raised with it while dragged.</summary>
    public SpriteRenderer? shadow;
    /// <summary>The level plate over the icon's corner; boxes of level 1 leave it empty.</summary>
    public SpriteRenderer? badge;

    /// <summary>Sorting orders one node spans: plate, icon, level plate.</summary>
    public const int DrawOrderStride = 3;
    /// <summary>How far the level plate keeps in from the node's corner, world units.</summary>
    private const float BadgeInset = 0.03f;

    /// <summary>The tab the node belongs to: its item kind, or the kind a box opens into.</summary>
    public virtual TabInventoryId Kind => TabInventoryId.None;

    public virtual void Init(int level)
    {
        transform = Node;
        this.level = level;
    }

    public virtual int GetMinDamage() => 0;

    public virtual int GetMaxDamage() => 0;

    public virtual int GetHp() => 0;

    public virtual float GetBlockChange() => 0f;

    public virtual int GetDef() => 0;

    public virtual Ability[]? GetAbility() => null;

    public virtual void TouchBusy() { }

    public virtual void ReturnToPools() { }

    public void SetPosition(Vector2 value) => position = value;

    public Vector2 GetPosition() => position;

    public int GetLevel() => level;

    public int GetIndex() => index;

    public bool IsBusy() => is_busy;

    public void SetBusy(bool value) => is_busy = value;

    public void SetRendererPosition(Vector3 value) => Node.Position = value;

    public Sprite? GetIcon() => icon?.Sprite;

    public void SetIcon(Sprite? sprite)
    {
        if (icon == null) return;
        icon.Sprite = sprite;
        if (sprite != null) fitSprite?.Fit();
    }

    /// <summary>Shows the level plate of <paramref name="kind"/> for the node's level in its bottom-right corner.</summary>
    protected void ShowLevel(TabInventoryId kind)
    {
        ShowTierPlate(kind);
        if (badge == null) return;
        var sprite = LevelBadges.Get().Get(kind, level);
        badge.Sprite = sprite;
        badge.Enabled = sprite != null;
        if (sprite == null) return;
        var size = sprite.WorldSize;
        float half = InventoryTemplates.NodeSize * 0.5f - BadgeInset;
        badge.Node.LocalPosition = new Vector3(half - size.X * 0.5f, -half + size.Y * 0.5f, 0f);
    }

    /// <summary>The plate framed in the tier of the node's level, with its step pips; boxes keep the plain plate.</summary>
    protected void ShowTierPlate(TabInventoryId kind)
    {
        if (shadow == null) return;
        int levels = GameIcons.LevelsOf(kind);
        shadow.Sprite = this is GiftBox || levels < 1 ? InventoryArt.NodePlate : InventoryArt.TierPlate(level, levels);
    }

    /// <summary>
    /// Puts the node's pictures at <paramref name="baseOrder"/> in its layer, so the tab can draw
    /// its nodes in the order a press finds them.
    /// </summary>
    public void SetDrawOrder(int baseOrder)
    {
        if (shadow != null) shadow.SortingOrder = baseOrder;
        if (icon != null) icon.SortingOrder = baseOrder + 1;
        if (badge != null) badge.SortingOrder = baseOrder + 2;
    }

    /// <summary>The pop a node makes when it appears outside of loading.</summary>
    public void FxInit()
    {
        if (icon != null) Helper.FxPutNode(icon.Node, null);
    }

    /// <summary>Puts the node's pictures over the interface (while dragged) or back into the tab's layer.</summary>
    public void SetRaised(bool raised)
    {
        string layer = raised ? SortingLayers.AboveUI : NodeLayer;
        if (icon != null && icon.SortingLayerName != layer) icon.SortingLayerName = layer;
        if (shadow != null && shadow.SortingLayerName != layer) shadow.SortingLayerName = layer;
        if (badge != null && badge.SortingLayerName != layer) badge.SortingLayerName = layer;
    }

    /// <summary>Hands the object back to the item pool <paramref name="id"/>, lowered and at its normal size.</summary>
    protected void ReturnToPool(PoolEnums.PoolGlobalId id)
    {
        ResetLook();
        PoolGlobalExtension.SetPool(id, Node);
    }

    protected void ResetLook()
    {
        SetRaised(false);
        Node.LocalScale = Vector3.One;
    }
}
