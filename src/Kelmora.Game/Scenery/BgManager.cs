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

    public void LoadBg()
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
        TemplateLoader.LoadTemplate(bgAsset[indexBg], Node, copy =>
        {
            if (request != _request || IsDestroyed)
            {
                Node.Destroy(copy);
                return;
            }
            IsLoadedBG = true;
        });
    }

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
