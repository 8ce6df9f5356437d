namespace Kelmora.Engine;

/// <summary>The direction a filled Image is cut in.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}
