namespace Kelmora.Engine;

/// <summary>
/// Something other than the mouse that drives the pointer: a recorded input script, an automatic
/// player. A backend given one takes each frame's pointer from it instead of from the device.
/// </summary>
public interface IPointerSource
{
    /// <summary>Fills the pointer for the frame about to run (positions in reference screen units).</summary>
    void Sample(ref PointerSample pointer);
}
