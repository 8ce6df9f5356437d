namespace Kelmora.Engine;

/// <summary>A clip track resolved to its target node (and alpha target, for fades) for one playback.</summary>
internal struct TrackBinding
{
    public AnimationTrack Track;
    public Node? Target;
    public IAlphaTarget? Alpha;
}
