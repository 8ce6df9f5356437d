using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Holds the background scenes, keeps one copy of the current one under its node, and moves on to
/// the next (in order or at random) every few levels. Nothing of it is saved.
/// </summary>
public sealed class BgManager : Singleton<BgManager>
{
    /// <summary>The background templates in cycle order; set by the scene, never empty.</summary>
    public AssetReference?[] bgAsset = Array.Empty<AssetReference?>();
    public int refreshEachLevel = 10;
    public bool isRandom;
    public int indexBg;
    public int lastLevel;

    /// <summary>The background asked for last has arrived.</summary>
    public static bool IsLoadedBG;

    // Counts requests so that a copy still on its way when a newer one is asked for is thrown
    // away on arrival instead of ending up as a second background.
    private int _request;

    /// <param name="now">
    /// Build the copy in this frame: the scene's first background, so the first battle picture
    /// already stands in its landscape. Later swaps arrive late, behind the black screen.
    /// </param>
    public void LoadBg(bool now = false)
    {
        IsLoadedBG = false;
        var children = Node.Children;
        for (int i = children.Count - 1; i >= 0; i--) Node.Destroy(children[i]);
        int request = ++_request;
        if ((uint)indexBg >= (uint)bgAsset.Length)
        {
            // A scene without backgrounds is a content mistake: say so rather than throw mid-battle.
            Log.Error($"{this}: no background {indexBg} among {bgAsset.Length}");
            return;
        }
        if (now)
        {
            ShowNow(bgAsset[indexBg], request);
            return;
        }
        TemplateLoader.LoadTemplate(bgAsset[indexBg], Node, copy =>
        {
            if (request != _request || IsDestroyed)
            {
                Node.Destroy(copy);
                return;
            }
            Arrived();
        });
    }

    // The landscape is built in this frame; its weather wakes on the frame a late copy would have
    // arrived, so the draws of chance it makes keep their places among the battle's and a seeded
    // run plays as it always did.
    private void ShowNow(AssetReference? reference, int request)
    {
        Node? copy;
        BGVfx? weather;
        using (World.Current.Build())
        {
            copy = TemplateLoader.CopyNow(reference, Node);
            weather = copy?.GetComponentInChildren<BGVfx>(includeInactive: true);
            weather?.Node.SetActive(false);
        }
        if (copy == null) return;
        Arrived();
        if (weather == null) return;
        var handle = AssetStore.RedeliverAsync(reference!.RuntimeKey!, weather.Node, copy);
        handle.Completed += h =>
        {
            // A background replaced meanwhile took its weather with it.
            if (h.Status == AssetStatus.Succeeded && request == _request && !IsDestroyed) h.Result?.SetActive(true);
        };
    }

    private static void Arrived()
    {
        IsLoadedBG = true;
        // With its landscape in, the battle's picture is whole: what the start-up is timed to.
        StartupTrace.ShowsNext(BattleShown);
    }

    /// <summary>The start-up trace's name for the first frame that shows the battle with its landscape.</summary>
    public const string BattleShown = "battle";

    public bool IsLoadReady(int currentLevel) => currentLevel - lastLevel >= refreshEachLevel;

    public void LoadNextBg(int currentLevel)
    {
        indexBg++;
        if (indexBg >= bgAsset.Length) indexBg = 0;
        if (isRandom) indexBg = GameRandom.RangeInclusive(0, bgAsset.Length - 1);
        lastLevel = currentLevel;
        LoadBg();
    }
}
