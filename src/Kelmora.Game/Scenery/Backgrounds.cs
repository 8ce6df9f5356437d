using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The battle's background scenes as templates: a still sky, three parallax layers (far, middle,
/// ground) and their weather. <see cref="Register"/> puts them in the asset store and hands back
/// their references in cycle order, for the background manager.
/// </summary>
public static class Backgrounds
{
    public const string MeadowKey = "bg_meadow";
    public const string AutumnForestKey = "bg_autumn_forest";
    public const string SnowyMountainsKey = "bg_snowy_mountains";
    public const string DesertKey = "bg_desert";

    /// <summary>The background keys in cycle order: green, then warmer, then dry, then cold.</summary>
    public static readonly string[] Keys = { MeadowKey, AutumnForestKey, DesertKey, SnowyMountainsKey };

    /// <summary>Where feet stand, in world units: the ground layer's walking line.</summary>
    public const float Floor = 2.2f;

    // Drift factors: the ground keeps pace with the enemy so it seems to stand on it; far layers lag.
    public const float FarSpeed = 0.85f, MidSpeed = 0.55f, GroundSpeed = 0f;

    public const int SkyOrder = 0, FarOrder = 10, MidOrder = 20, GroundOrder = 30, EffectsOrder = 40;

    private const float ViewWidth = 10.8f;

    /// <summary>Registers every background template; returns their references in cycle order.</summary>
    public static AssetReference[] Register()
    {
        AssetStore.Register(MeadowKey, root => Build(root, BackgroundArt.Meadow(), Weather.Motes));
        AssetStore.Register(AutumnForestKey, root => Build(root, BackgroundArt.AutumnForest(), Weather.Leaves));
        AssetStore.Register(SnowyMountainsKey, root => Build(root, BackgroundArt.SnowyMountains(), Weather.Snow));
        AssetStore.Register(DesertKey, root => Build(root, BackgroundArt.Desert(), Weather.Dust));
        var references = new AssetReference[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) references[i] = new AssetReference(Keys[i]);
        return references;
    }

    private enum Weather { Motes, Leaves, Snow, Dust }

    private static void Build(Node root, BackgroundSprites art, Weather weather)
    {
        float groundBottom = Floor + BackgroundArt.GroundFringe / BackgroundArt.Ppu - BackgroundArt.GroundHeight / BackgroundArt.Ppu;

        var sky = new Node("Sky", root) { LocalPosition = new Vector3(0f, groundBottom, 0f) };
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = art.Sky;
        skyRenderer.SortingLayerName = "Background";
        skyRenderer.SortingOrder = SkyOrder;
        // The sky does not scroll; it only has to cover the view's width.
        sky.LocalScale = new Vector3((ViewWidth + 2f) / art.Sky.WorldSize.X, 1f, 1f);

        Layer(root, "Far", art.Far, Floor - 1.2f, FarSpeed, FarOrder);
        Layer(root, "Mid", art.Mid, Floor - 0.8f, MidSpeed, MidOrder);
        Layer(root, "Ground", art.Ground, groundBottom, GroundSpeed, GroundOrder);

        var vfxNode = new Node("Weather", root);
        var vfx = vfxNode.AddComponent<BGVfx>();
        switch (weather)
        {
            case Weather.Leaves:
                vfx.particle = BackgroundEffects.Falling(vfxNode, "Leaves", art.Particle, Color.White, Color.White.WithAlpha(0.7f),
                    new Vector2(-0.7f, -0.9f), new FloatRange(0.2f, 0.32f), 0.6f, new FloatRange(9f, 11f));
                vfx.duration = new Vector2(8f, 14f);
                vfx.randomTimePlay = new Vector2(3f, 6f);
                break;
            case Weather.Snow:
                vfx.particle = BackgroundEffects.Falling(vfxNode, "Snow", art.Particle, Color.White, Color.White.WithAlpha(0.5f),
                    new Vector2(-0.35f, -1.1f), new FloatRange(0.1f, 0.22f), 4f, new FloatRange(7.5f, 9f));
                vfx.duration = new Vector2(10f, 20f);
                vfx.randomTimePlay = new Vector2(4f, 8f);
                break;
            case Weather.Dust:
                vfx.particle = BackgroundEffects.Blowing(vfxNode, "Dust", art.Particle, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f), Floor);
                vfx.duration = new Vector2(5f, 9f);
                vfx.randomTimePlay = new Vector2(4f, 9f);
                break;
            default:
                vfx.particle = BackgroundEffects.Drifting(vfxNode, "Motes", art.Particle, Color.White, Color.Hex("#d8f27a").WithAlpha(0f), Floor + 1.2f);
                vfx.duration = new Vector2(6f, 12f);
                vfx.randomTimePlay = new Vector2(2f, 5f);
                break;
        }
    }

    private static void Layer(Node root, string name, Sprite sprite, float bottom, float speed, int order)
    {
        var node = new Node(name, root) { LocalPosition = new Vector3(0f, bottom, 0f) };
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "Background";
        renderer.SortingOrder = order;
        var layer = node.AddComponent<ParallaxLayer>();
        layer.speedOffset = speed;
        layer.boundLayer = sprite.WorldSize;
        layer.numberLayer = 3;
        layer.isLoop = true;
    }
}
