using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>"Splash": the maker's logo on its plate and the address it types, on a dark screen; then the title.</summary>
public static class SplashSceneBuilder
{
    public static string SceneName => SceneEnum.GetKey(SceneEnum.SceneId.Scene_Splash);

    /// <summary>The plate and the address line at scale 1, in reference units.</summary>
    public static readonly Vector2 BackSize = new(2500f, 1750f);
    public static readonly Vector2 TextSize = new(2600f, 260f);
    public const float TextFontSize = 170f;

    public static void Build(Scene scene)
    {
        InitSceneBuilder.EnsurePersistentManagers();
        var content = GameContent.Get();
        new Node("Main Camera").AddComponent<Camera>().BackgroundColor = Color.Hex("#070a1c");

        var canvas = Ui.CreateCanvas("Splash Canvas");
        var sky = Ui.CreateImage(canvas.Node, "Backdrop", Color.Hex("#8a93c0"), NightBackdropArt.Sky);
        sky.RectTransform.Stretch();

        var back = Ui.CreateImage(canvas.Node, "Back", Color.White);
        UiSkin.ApplySliced(back, UiSkin.Get().Panel, 20f);
        back.RaycastTarget = false;
        RowLook.Centred(back.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, BackSize);
        back.Node.AddComponent<CanvasGroup>();
        var logo = GameLogo.Build(back.Node);
        RowLook.Centred(logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(GameLogo.Width, GameLogo.Height));
        // Inside the plate's gold rim, studs and all.
        logo.Node.LocalScale = new Vector3(1.95f, 1.95f, 1f);

        var text = Ui.CreateText(canvas.Node, "Text", "", TextFontSize, RowLook.Gold);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        RowLook.Centred(text.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, TextSize);

        var node = new Node(nameof(Splash));
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // The splash's own source follows the sound switch and volume like the effects.
        node.AddComponent<SoundComponent>().audio_source = source;
        var splash = node.AddComponent<Splash>();
        var sounds = GameSounds.Shared;
        splash.SplashText = text;
        splash.KeySound = sounds.Extra(SoundTable.KeyClickName);
        splash.KeySoundEnd = sounds.Extra(SoundTable.KeyClickEndName);
        splash.BackSpace = sounds.Extra(SoundTable.BackspaceName);
        splash.BackGroundSFX = sounds.Extra(SoundTable.SplashHumName);
        splash.Title = sounds.Extra(SoundTable.SplashChimeName);
        splash.Back = back.RectTransform;
        splash.Text = text.RectTransform;
        splash.settings = content.Splash;
    }
}
