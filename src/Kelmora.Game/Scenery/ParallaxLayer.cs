using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One layer of a background: drifts against the followed target by its own factor, so that far
/// layers lag and near ones keep pace, and lays copies of its sprite side by side, shifting itself
/// by whole tiles when it runs out to the left.
/// </summary>
public sealed class ParallaxLayer : Component
{
    private const string TileName = "BackGround";

    /// <summary>0 moves with the target, 1 (at reference speed 1) stands still.</summary>
    public float speedOffset;
    /// <summary>Tile size in world units; x is the step between copies.</summary>
    public Vector2 boundLayer;
    public int numberLayer = 3;
    public bool isLoop = true;
    public bool isReady;
    public Vector2 lastFollowPosition;
    public Vector2 parallaxOffset;
    public Vector2 currentPosition;
    public Vector2 offsetPosition;
    public Node transform = null!;
    public readonly List<Node> transformBG = new();

    protected override void Awake() => transform = Node;

    protected override void OnEnable()
    {
        if (isLoop) CreateBackGround();
    }

    protected override void OnDisable()
    {
        if (isLoop) RemoveBackground();
    }

    protected override void Start()
    {
        isReady = false;
        if (ParallaxManager.InstanceAwake() == null) return;
        lastFollowPosition = Vector2.Zero;
        parallaxOffset = Vector2.Zero;
        offsetPosition = Vector2.Zero;
        FollowPosition();
        isReady = true;
    }

    // The drift is only ever seen: with nothing drawn (a simulation) it is not worked out.
    protected override void LateUpdate()
    {
        if (isReady && Application.IsDrawing) FollowPosition();
    }

    public void FollowPosition()
    {
        var manager = ParallaxManager.Instance;
        if (manager == null) return;
        var self = transform ?? Node;
        var world = self.Position;
        currentPosition = new Vector2(world.X, world.Y);
        float fx = manager.GetFollowPosition().X;
        // Distance, not signed movement: a target stepping back also adds drift.
        float d = MathF.Abs(fx - lastFollowPosition.X);
        parallaxOffset.X += d * manager.GetReferenceSpeed() * speedOffset;
        lastFollowPosition.X = fx;
        currentPosition.X = fx + parallaxOffset.X + offsetPosition.X;
        self.Position = new Vector3(currentPosition.X, currentPosition.Y, 0f);
        float limit = -0.5f * boundLayer.X * (numberLayer - 1);
        float shift = 0.5f * boundLayer.X * (numberLayer + 1);
        if (currentPosition.X <= limit && shift > 0f)
        {
            // Normally one shift. A layer that starts far out (a background swapped in after a
            // long run, when the follow position is thousands of units along) takes all the
            // shifts it needs at once rather than one a frame with the picture missing meanwhile.
            int shifts = (int)MathF.Floor((limit - currentPosition.X) / shift) + 1;
            offsetPosition.X += shifts * shift;
        }
    }

    public void CreateBackGround()
    {
        var source = GetComponent<SpriteRenderer>();
        if (source == null) return;
        RemoveBackground();
        var self = transform ?? Node;
        var origin = self.Position;
        for (int i = 0; i < numberLayer; i++)
        {
            var tile = new Node(Helper.Decorate(TileName));
            var r = tile.AddComponent<SpriteRenderer>();
            r.Sprite = source.Sprite;
            r.SortingOrder = source.SortingOrder;
            // The name carries the layer id with it.
            r.SortingLayerName = source.SortingLayerName;
            r.Color = source.Color;
            tile.Position = origin + new Vector3((i - (numberLayer - 1) / 2) * boundLayer.X, 0f, 0f);
            tile.SetParent(self, worldPositionStays: true);
            // Same size on screen as the layer it stands in for, even under a scaled parent
            // (with unit-scale parents this is the layer's own local scale).
            tile.LocalScale = Vector3.One;
            transformBG.Add(tile);
        }
        source.Enabled = false;
    }

    public void RemoveBackground()
    {
        for (int i = 0; i < transformBG.Count; i++) Node.Destroy(transformBG[i]);
        transformBG.Clear();
    }
}
