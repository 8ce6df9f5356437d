/*
 * Builds a parallax manager, an enemy to follow and a scrolling layer for the tests. Manager and
 * Layer set their fields inside a build scope and return once it has closed, so tests receive
 * configured components. X and Move are shorthands for reading a layer's position and sliding a
 * node along x.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game.Tests.Scenery;

/// <summary>Builds the parallax pieces the way a scene and a background template would.</summary>
internal static class ParallaxFixture
{
    public static Sprite Sprite(int width = 40, int height = 20) =>
        new("layer", new Texture2D("layer", width, height), new RectF(0, 0, width, height), new Vector2(0.5f, 0f), 10f);

    public static ParallaxManager Manager(float referenceSpeed = 1f)
    {
        ParallaxManager manager = null!;
        using (World.Current.Build())
        {
            manager = new Node("Parallax").AddComponent<ParallaxManager>();
            manager.referenceSpeed = referenceSpeed;
        }
        return manager;
    }

    public static Node Enemy(float x, float y = 2f) => new("Enemy") { Position = new Vector3(x, y, 0f) };

    /// <summary>
    /// The default tile of 1000 is so wide that small moves do not reach a wrap. The default
    /// position has x = 5, so a test can tell whether the layer was placed anew or left alone.
    /// </summary>
    public static ParallaxLayer Layer(float speedOffset, float tileWidth = 1000f, int tiles = 3, bool withRenderer = true,
        bool loop = true, Vector3? position = null, Node? parent = null)
    {
        ParallaxLayer layer = null!;
        using (World.Current.Build())
        {
            var node = new Node("Layer", parent) { LocalPosition = position ?? new Vector3(5f, 1f, 0f) };
            if (withRenderer)
            {
                var r = node.AddComponent<SpriteRenderer>();
                r.Sprite = Sprite();
                r.SortingLayerName = "Background";
                r.SortingOrder = 7;
            }
            layer = node.AddComponent<ParallaxLayer>();
            layer.speedOffset = speedOffset;
            // The tile width is set apart from the sprite's size, so a test can choose the wrap
            // distance freely.
            layer.boundLayer = new Vector2(tileWidth, 2f);
            layer.numberLayer = tiles;
            layer.isLoop = loop;
        }
        return layer;
    }

    public static float X(this ParallaxLayer layer) => layer.Node.Position.X;

    /// <summary>
    /// The distance is relative and in world units; a negative one moves the node left, as enemies
    /// slide in.
    /// </summary>
    public static void Move(this Node node, float dx) => node.Position += new Vector3(dx, 0f, 0f);
}
