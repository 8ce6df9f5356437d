namespace Kelmora.Engine;

/// <summary>Something the <see cref="AnimationRunner"/> advances once a frame.</summary>
internal interface IAnimationStepper
{
    void StepAnimation();
}
