using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Animation;

/// <summary>Named one-pixel sprites, so tests can say which frame is showing.</summary>
internal static class TestSprites
{
    public static Sprite Make(string name) => Sprite.FromTexture(new Texture2D(name, 1, 1));
}
