using System.Numerics;

namespace Kelmora.Engine;

/// <summary>A picture waiting in an <see cref="AtlasBuilder"/>; Index is its add order.</summary>
internal sealed record AtlasEntry(string Name, Texture2D Image, Vector2? Pivot, float PixelsPerUnit, Vector4 Border, int Index);
