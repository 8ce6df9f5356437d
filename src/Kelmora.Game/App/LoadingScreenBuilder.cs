using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Makes the run's loading manager and its screen: the night sky over mountains and wooded hills in
/// silhouette, the logo, a framed progress bar and the message line under it. Over every scene's
/// screens, under an ad's.
/// </summary>
public static class LoadingScreenBuilder
{
    public const int SortingOrder = 1000;
    public const float BarWidth = 800f, BarHeight = 64f;
    /// <summary>Where the bar's middle lies, from the top of the screen.</summary>
    public const float BarY = 1420f;
    public static readonly string Caption = AppLanguages.Text_loading;

    private static readonly Color Silhouette = Color.Hex("#1b2142");
    private static readonly Color SilhouetteNear = Color.Hex("#0e1128");

    /// <summary>The persistent loading manager, made once per run (null when one is alive).</summary>
    public static LoadingManager? CreatePersistent()
    {
        if (LoadingManager.Instance != null) return null;
        using (World.Current.Build())
        {
            var node = new Node(nameof(LoadingManager));
            var manager = node.AddComponent<LoadingManager>();
            manager._IsPersistent = true;
            var canvas = Ui.CreateCanvas("Loading Canvas", SortingOrder, node);
            var group = canvas.Node.AddComponent<CanvasGroup>();
            manager._CanvasGroup = group;
            var screen = Ui.CreateImage(canvas.Node, "Backdrop", Color.White, NightBackdropArt.Sky);
            screen.RectTransform.Stretch();
            // The screen swallows presses: nothing under it may be pressed while a scene loads.
            screen.RaycastTarget = true;

            // The snowy range far off (its layer has no clouds to turn into dark blots), the meadow's wooded hills near.
            Band(screen.Node, "Far Peaks", BackgroundArt.SnowyMountains().Far, Silhouette, 1920f - 560f, 600f);
            Band(screen.Node, "Near Hills", BackgroundArt.Meadow().Mid, SilhouetteNear, 1920f - 300f, 360f);
            var ground = Ui.CreateImage(screen.Node, "Ground", SilhouetteNear);
            ground.RaycastTarget = false;
            ground.RectTransform.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(1080f, 120f));

            var logo = GameLogo.Build(screen.Node);
            RowLook.Centred(logo, new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(GameLogo.Width, GameLogo.Height));

            var caption = RowLook.Line(screen.Node, "Caption", 44f, RowLook.TextInk, TextAnchor.MiddleCenter);
            caption.Value = Caption;
            RowLook.Centred(caption.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, BarY - 84f), new Vector2(BarWidth, 60f));

            var skin = UiSkin.Get();
            var (frame, fill) = ProgressBar.Make(screen.Node, skin, "Bar Frame", "Bar Fill", RowLook.Gold, 12f, amount: 0f, rimScale: 4f);
            RowLook.Centred(frame.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, BarY), new Vector2(BarWidth, BarHeight));
            manager.image_process_bar_loading = fill;
            // To wait for, not to press: the screen takes no press while it loads.
            NamedTargets.RegisterFamily("loading", fill.Node, words =>
                words.Count == 0 && manager.IsLoading && ScreenTarget.Centre(fill.Node) is { } at ? new ScreenTarget(at, null) : null);

            var info = RowLook.Line(screen.Node, "Text Information", 40f, RowLook.SoftInk, TextAnchor.MiddleCenter);
            RowLook.Centred(info.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, BarY + 80f), new Vector2(BarWidth, 56f));
            manager.UILoadingInformation = info;
            return manager;
        }
    }

    private static void Band(Node parent, string name, Sprite sprite, Color tint, float top, float height)
    {
        var band = Ui.CreateImage(parent, name, tint, sprite);
        band.RaycastTarget = false;
        band.RectTransform.Place(Vector2.Zero, new Vector2(0f, top), new Vector2(1080f, height));
    }
}
