using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Tweening;

/// <summary>A component with a fill amount, standing in for a UI bar.</summary>
public sealed class FillBar : Component, IFillTarget
{
    public float FillAmount { get; set; }
}
