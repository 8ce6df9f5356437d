namespace Kelmora.Engine;

/// <summary>Advances animators and clip players and raises their clip events.</summary>
public sealed class AnimationRunner
{
    internal void Step() { }
}
