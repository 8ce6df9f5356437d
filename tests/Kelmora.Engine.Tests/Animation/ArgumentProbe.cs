/*
 * Each receiver adds an entry to Calls with its own tag and any argument it got, so a test can
 * tell which method or overload ran and in what order.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Animation;

/// <summary>Event receivers of every shape and visibility an event may call.</summary>
public class ArgumentProbe : Component
{
    public List<string> Calls { get; } = new();

    public void TakeInt(int value) => Calls.Add($"int:{value}");
    private void TakeString(string value) => Calls.Add($"string:{value}");
    /// <summary>
    /// Invariant formatting keeps 2.5 from becoming 2,5 on some systems.
    /// </summary>
    protected void TakeFloat(float value) => Calls.Add($"float:{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    internal void TakeSprite(Sprite sprite) => Calls.Add($"sprite:{sprite.Name}");
    private void Ping() => Calls.Add("ping");
    public void Overloaded() => Calls.Add("overloaded()");
    public void Overloaded(int value) => Calls.Add($"overloaded:{value}");
    private void BaseOnly() => Calls.Add("base");
}
