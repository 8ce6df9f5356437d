using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The hero's pictures and clips. He is built from parts — body, sword arm, the weapon on the
/// arm's fist and the shield on his chest — so the worn weapon and shield are separate sprites
/// under <see cref="WeaponPath"/> and <see cref="ShieldPath"/> and the attack clip swings the arm.
/// </summary>
public sealed class HeroLook
{
    public const string StateIdle = "Idle";
    public const string StateWalk = "Walk";
    public const string StateAttack = "Attack";
    public const string StateDie = "Die";
    /// <summary>Played by a separate clip player over whatever state runs; moves only the body.</summary>
    public const string ClipGetHit = "GetHit";

    /// <summary>Clip events the animation relay turns into the fight's callbacks.</summary>
    public const string EventStart = "StartAnimation";
    public const string EventAction = "ActionAnimation";
    public const string EventEnd = "EndAnimation";

    public const string BodyPath = "Body";
    public const string WeaponArmPath = "Body/WeaponArm";
    /// <summary>The node the worn weapon's model is placed under (the fist).</summary>
    public const string WeaponPath = "Body/WeaponArm/Weapon";
    /// <summary>The node the worn shield's model is placed under.</summary>
    public const string ShieldPath = "Body/Shield";

    /// <summary>Seconds of one attack cycle at speed 1 (the balance counts on it).</summary>
    public const float AttackLength = 1f;
    /// <summary>When the blow lands inside the attack cycle.</summary>
    public const float ActionTime = 0.5f;
    public const float DieLength = 1.2f;

    public required Sprite[] IdleFrames { get; init; }
    public required Sprite[] WalkFrames { get; init; }
    public required Sprite[] AttackFrames { get; init; }
    public required Sprite Hurt { get; init; }
    public required Sprite Arm { get; init; }
    public required Sprite Shadow { get; init; }
    public required IReadOnlyList<AnimationClip> Clips { get; init; }

    public const float PixelsPerUnit = BattleArt.PixelsPerUnit;
    /// <summary>Where the arm hangs from on the body, in the body's local units (feet at 0).</summary>
    public static Vector3 ShoulderLocal => ToLocal(HeroPainter.ShoulderX, HeroPainter.ShoulderY);
    public static Vector3 ShieldLocal => ToLocal(HeroPainter.ShieldX, HeroPainter.ShieldY);
    /// <summary>The fist in the arm's local units.</summary>
    public static Vector3 HandLocal => new(0f, -(HeroPainter.HandFromTop - 1) / PixelsPerUnit, 0f);
    /// <summary>The body's height in world units at scale 1.</summary>
    public static float Height => (HeroPainter.Height - 2) / PixelsPerUnit;

    private static Vector3 ToLocal(int px, int py) =>
        new((px + 0.5f - HeroPainter.Width / 2f) / PixelsPerUnit, (HeroPainter.Height - 1 - py - 0.5f) / PixelsPerUnit, 0f);

    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    public AnimationClip Clip(string name) => GetClip(name) ?? throw new KeyNotFoundException($"the hero has no clip '{name}'");

    /// <summary>A controller with the four states, idle first (its default).</summary>
    public AnimatorController CreateController()
    {
        var controller = new AnimatorController("Hero");
        var layer = controller.BaseLayer;
        layer.AddState(StateIdle, Clip(StateIdle));
        layer.AddState(StateWalk, Clip(StateWalk));
        layer.AddState(StateAttack, Clip(StateAttack));
        layer.AddState(StateDie, Clip(StateDie));
        layer.SetDefaultState(StateIdle);
        return controller;
    }

    /// <summary>
    /// Builds the hero's visible parts under a new node: an animator with the controller and a
    /// clip player holding the get-hit clip on the root, the body with its renderer, the arm, the
    /// empty weapon and shield mounts and a ground shadow. Call inside a build scope.
    /// </summary>
    public Node CreateRig(string name = "Hero")
    {
        var root = new Node(name);
        var shadowNode = new Node("Shadow") { LocalPosition = new Vector3(0f, -0.05f, 0f) };
        shadowNode.SetParent(root, false);
        var shadow = shadowNode.AddComponent<SpriteRenderer>();
        shadow.Sprite = Shadow;
        shadow.SortingOrder = -2;

        var body = new Node("Body");
        body.SetParent(root, false);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.Sprite = IdleFrames[0];

        var shield = new Node("Shield") { LocalPosition = ShieldLocal };
        shield.SetParent(body, false);

        var arm = new Node("WeaponArm") { LocalPosition = ShoulderLocal, LocalRotation = HeroClips.RestArm };
        arm.SetParent(body, false);
        var armRenderer = arm.AddComponent<SpriteRenderer>();
        armRenderer.Sprite = Arm;
        armRenderer.SortingOrder = 3;

        var weapon = new Node("Weapon") { LocalPosition = HandLocal, LocalRotation = HeroClips.RestWeapon };
        weapon.SetParent(arm, false);

        var animator = root.AddComponent<Animator>();
        animator.Renderer = bodyRenderer;
        animator.Controller = CreateController();
        var hits = root.AddComponent<ClipPlayer>();
        hits.AddClip(Clip(ClipGetHit));
        return root;
    }

    /// <summary>Sorting order for a model under the shield mount: the shield is on the far arm, behind the body.</summary>
    public const int ShieldOrder = -1;
    /// <summary>Sorting order for a model under the weapon mount (under the fist).</summary>
    public const int WeaponOrder = 2;
}
