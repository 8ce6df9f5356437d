namespace Kelmora.Engine;

/// <summary>Steps every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal void Step() { }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int KillTarget(object target, bool complete = false) => 0;
}
