namespace Kelmora.Engine;

/// <summary>Something drawn in world space, sorted by layer, then order, then registration.</summary>
public interface IWorldDrawable
{
    int SortingLayerIndex { get; }
    int SortingOrder { get; }
    void Draw(DrawList list, in CameraView view);
}

/// <summary>A screen-space pass drawn after the world (the UI layer).</summary>
public interface IOverlayPass
{
    void Draw(DrawList list);
}
