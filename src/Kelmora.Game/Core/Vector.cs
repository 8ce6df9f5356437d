using System.Numerics;

namespace Kelmora.Game;

/// <summary>Shared vectors, so callers compare and assign without spelling the numbers out.</summary>
public static class Vector
{
    public static readonly Vector3 Vector3One = new(1f, 1f, 1f);
    public static readonly Vector3 Vector3Zero = new(0f, 0f, 0f);
    /// <summary>Stands for "no position" (e.g. a tab that holds no item); far outside any scene.</summary>
    public static readonly Vector3 Vector3Null = new(10000f, 10000f, 10000f);
    public static readonly Vector3 Vector3PunchScale = new(0.1f, 0.1f, 0.1f);
    public static readonly Vector3 Vector3Right = new(1f, 0f, 0f);
    public static readonly Vector3 Vector3Up = new(0f, 1f, 0f);
    public static readonly Vector3 Vector3Half = new(0.5f, 0.5f, 0.5f);
}
