namespace Kelmora.Engine;

/// <summary>
/// Something other than the mouse that drives the pointer: a recorded input script, an automatic
/// player. The host given one (<see cref="GameHost.PointerSource"/>) takes each frame's pointer from it instead of from the backend's device.
/// </summary>
public interface IPointerSource
{
    /// <summary>Fills the pointer for the frame about to run (positions in reference screen units).</summary>
    void Sample(ref PointerSample pointer);
}
