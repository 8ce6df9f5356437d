using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The pooled objects of the inventory: one item node per kind and the box. Each is a root with
/// the node component and its pool membership, a soft plate and, over it, the icon scaled so any
/// picture fills the node's hit box.
/// </summary>
public static class InventoryTemplates
{
    /// <summary>Side of the icon in world units; the inventory's hit box is made the same size.</summary>
    public const float NodeSize = 1.12f;
    /// <summary>
    /// Side of the picture inside the plate: a little smaller than the node, so the plate's tier
    /// frame shows round it and the step pips along its top are never covered.
    /// </summary>
    public const float IconSize = NodeSize * 0.82f;
    /// <summary>How far the picture sits below the node's centre, clear of the pips.</summary>
    public const float IconDrop = NodeSize * 0.5f - NodeSize * InventoryArt.PipRows / 30f - IconSize * 0.5f;
    /// <summary>Copies made up front per pool: a full tab plus a few bought slots.</summary>
    public const int Quantity = 6;

    private const int PlateOrder = 0;
    private const int IconOrder = 1;
    private const int BadgeOrder = 2;

    /// <summary>The template of an inventory pool, or null for an id that is not one.</summary>
    public static Template? Create(PoolEnums.PoolGlobalId id) => id switch
    {
        PoolEnums.PoolGlobalId.WeaponIcon => Create<EWeapons>(id),
        PoolEnums.PoolGlobalId.ArmorIcon => Create<EArmor>(id),
        PoolEnums.PoolGlobalId.ShieldIcon => Create<EShield>(id),
        PoolEnums.PoolGlobalId.TrinketIcon => Create<ETrinket>(id),
        PoolEnums.PoolGlobalId.Box => Create<GiftBox>(id),
        _ => null,
    };

    /// <summary>The content of a <see cref="PoolGlobalRegister"/> with the four item pools and the box pool; all may grow.</summary>
    public static PoolGlobalRegister.PoolData[] CreatePoolData()
    {
        var ids = new[]
        {
            PoolEnums.PoolGlobalId.WeaponIcon, PoolEnums.PoolGlobalId.ArmorIcon, PoolEnums.PoolGlobalId.ShieldIcon,
            PoolEnums.PoolGlobalId.TrinketIcon, PoolEnums.PoolGlobalId.Box,
        };
        var data = new PoolGlobalRegister.PoolData[ids.Length];
        for (int i = 0; i < ids.Length; i++)
            data[i] = new PoolGlobalRegister.PoolData { PoolGlobalId = ids[i], template = Create(ids[i]), quantity = Quantity, IsExpand = true };
        return data;
    }

    private static Template Create<T>(PoolEnums.PoolGlobalId id) where T : INode, new() =>
        new("inventory_" + id, root =>
        {
            var node = root.AddComponent<T>();
            var pool = root.AddComponent<PoolGlobalComponent>();
            pool.id = id;

            var plate = new Node("Plate", root);
            var plateRenderer = plate.AddComponent<SpriteRenderer>();
            plateRenderer.Sprite = InventoryArt.NodePlate;
            plateRenderer.SortingLayerName = INode.NodeLayer;
            plateRenderer.SortingOrder = PlateOrder;
            float plateScale = NodeSize / InventoryArt.NodePlate.WorldSize.X;
            plate.LocalScale = new Vector3(plateScale, plateScale, 1f);

            var icon = new Node("Icon", root);
            var iconRenderer = icon.AddComponent<SpriteRenderer>();
            iconRenderer.SortingLayerName = INode.NodeLayer;
            iconRenderer.SortingOrder = IconOrder;
            var fit = icon.AddComponent<FitSpriteRender>();
            // The box is in sprite pixels: at 100 pixels per unit this is the icon's size in the world.
            fit.size = new Vector2(IconSize * 100f, IconSize * 100f);
            icon.LocalPosition = new Vector3(0f, IconDrop, 0f);

            var badge = new Node("Badge", root);
            var badgeRenderer = badge.AddComponent<SpriteRenderer>();
            badgeRenderer.SortingLayerName = INode.NodeLayer;
            badgeRenderer.SortingOrder = BadgeOrder;
            badgeRenderer.Enabled = false;

            node.icon = iconRenderer;
            node.badge = badgeRenderer;
            node.fitSprite = fit;
            node.shadow = plateRenderer;
            if (node is GiftBox box) box.pool_component = pool;
        });
}
