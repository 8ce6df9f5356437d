/*
 * Builds a small scene in code: a camera with a plain background colour and one single-coloured
 * block at the origin.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>A scene that shows the engine's pieces working together.</summary>
public static class SandboxSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.FromBytes(40, 60, 90);

        var tex = new Texture2D("block", 16, 16);
        tex.Fill(Color.FromBytes(230, 180, 60));
        var node = new Node("Block");
        node.LocalPosition = new Vector3(0, 0, 0);
        node.LocalScale = new Vector3(8, 8, 1);
        // 16 pixels at 16 per unit give a 1-unit sprite, which the node's scale makes 8 by 8.
        node.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(tex, pixelsPerUnit: 16);
    }
}
