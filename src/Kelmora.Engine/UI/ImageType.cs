namespace Kelmora.Engine;

/// <summary>How an Image lays its sprite over the rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (Sprite.Border).</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, cut along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
