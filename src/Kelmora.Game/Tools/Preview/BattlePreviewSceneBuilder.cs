using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A look at the battle's pictures, clips, sounds and read-outs working together before the battle
/// rules exist: a background scrolling behind foes that slide in, the hero's swing landing on its
/// action event, bars, numbers and effects. Reached with --scene battle-preview.
/// </summary>
public static class BattlePreviewSceneBuilder
{
    public const string SceneName = "battle-preview";
    private const int WeaponLevel = 14, ShieldLevel = 9;

    public static void Build(Scene scene)
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#10131f");

        // The battle music plays from the first frame unless the game's manager came first.
        SoundManager.CreatePersistent()?.Node.AddComponent<SandboxMusic>();

        new Node("ParallaxManager").AddComponent<ParallaxManager>();
        var backgrounds = Backgrounds.Register();
        AssetStore.Find(backgrounds[1].RuntimeKey!)!.Instantiate();

        var pools = new Node("PoolFx");
        pools.AddComponent<PoolFx>();
        var register = pools.AddComponent<PoolFxRegister>();
        register.poolData = EffectTemplates.CreatePoolData();

        var (weapons, shields) = ModelTemplates.Register();
        var bundle = new Node("GameBundle").AddComponent<GameBundle>();
        bundle.weaponBundle = weapons;
        bundle.shieldBundle = shields;

        var art = BattleArt.Get();
        var hero = art.Hero.CreateRig();
        hero.LocalPosition = new Vector3(-2.4f, Backgrounds.Floor, 0f);
        // The models arrive a couple of frames later, as they will in the battle.
        TemplateLoader.LoadTemplate(bundle.GetReferenceWeapon(WeaponLevel), hero.Find(HeroLook.WeaponPath), null);
        TemplateLoader.LoadTemplate(bundle.GetReferenceShield(ShieldLevel), hero.Find(HeroLook.ShieldPath), null);
        hero.AddComponent<AnimationHelper>();
        var heroBar = HpView.Build(new Node("Bar", hero) { LocalPosition = new Vector3(0f, 2.1f, 0f) }, HpBarArt.HeroFill);

        var preview = new Node("Battle Preview").AddComponent<BattlePreview>();
        preview.Hero = hero;
        preview.HeroBar = heroBar;
        GameScreenBuilder.Build(Ui.CreateCanvas("Canvas"));
    }
}
