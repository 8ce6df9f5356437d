/*
 * Supplies fixed presentation numbers by name and holds no changing state; the const floats are
 * copied into calling code at compile time, so other assemblies must be rebuilt after a change.
 */
using System.Numerics;

namespace Kelmora.Game;

/// <summary>Named presentation values: fades, shakes, volumes and routine waits.</summary>
public static class VariablesEnums
{
    public const float AnimationDurationFade = 0.5f;
    public const float FillAmountDurationFade = 0.2f;
    public const float AnimationDurationShake = 0.3f;
    public const float VolumeMusicPlayer = 1.0f;
    public const float VolumeSoundPlayer = 1.0f;
    public const float WaitForSeconds = 1.0f;
    public const float WaitForHalfSeconds = 0.5f;
    public const float WaitForDoubleFrame = 0.25f;
    /// <summary>
    /// A struct such as Vector3 cannot be const, so this is a readonly field, read at run time.
    /// </summary>
    public static readonly Vector3 AnimationShakeLength = new(0.1f, 0.1f, 0.1f);
}
