using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The inside of an equipment slot, as the bag, the character sheet and the player's record show
/// it: a dim picture of the kind that tells what an empty slot is for, the worn item's picture
/// over it and its level plate in the corner (both hidden until there is an item).
/// </summary>
public static class EquipmentSlot
{
    private static readonly Color Ghost = Color.Hex("#140c1c").WithAlpha(0.45f);

    /// <summary>Fills <paramref name="frame"/>; answers the item's picture and its plate.</summary>
    public static (Image icon, Image badge) Fill(Image frame, TabInventoryId kind, GameIcons icons, float ghostSize, float iconSize)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(icons);
        var ghost = Ui.CreateImage(frame, "Empty " + kind, Ghost, icons.GetEquipmentIcon(kind)?.GetIcon(1));
        ghost.PreserveAspect = true;
        ghost.RaycastTarget = false;
        ghost.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ghostSize, ghostSize));
        var image = Ui.CreateImage(frame, "Icon " + kind, Color.White);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(iconSize, iconSize));
        image.Node.AddComponent<FitImageRender>().size = new Vector2(iconSize, iconSize);
        image.Enabled = false;
        var badge = Ui.CreateImage(frame, "Badge " + kind, Color.White);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(InventoryScreenBuilder.BadgeHeight, InventoryScreenBuilder.BadgeHeight));
        badge.Enabled = false;
        return (image, badge);
    }
}
