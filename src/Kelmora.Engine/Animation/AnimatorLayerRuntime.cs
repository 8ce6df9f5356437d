namespace Kelmora.Engine;

/// <summary>An animator's state on one controller layer.</summary>
internal sealed class AnimatorLayerRuntime
{
    public readonly AnimatorControllerLayer Layer;
    public readonly ClipPlayback Playback = new();
    public AnimatorState? State;

    public AnimatorLayerRuntime(AnimatorControllerLayer layer) { Layer = layer; }
}
