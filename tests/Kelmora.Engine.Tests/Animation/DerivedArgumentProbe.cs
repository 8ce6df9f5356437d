namespace Kelmora.Engine.Tests.Animation;

/// <summary>Inherits a private receiver from its base, and overrides nothing.</summary>
public sealed class DerivedArgumentProbe : ArgumentProbe
{
}
