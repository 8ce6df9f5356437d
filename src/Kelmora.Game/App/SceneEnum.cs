namespace Kelmora.Game;

/// <summary>Scene ids and their names (index = id).</summary>
public static class SceneEnum
{
    public enum SceneId
    {
        Scene_Dev = 0,
        Scene_Init = 1,
        Scene_Splash = 2,
        Scene_Loading = 3,
        Scene_Empty = 4,
    }

    public static readonly string[] SceneKey = { "3.Scene-Dev", "1.Scene-Init", "Splash", "2.Scene-Loading", "4.Scene-Empty" };

    /// <summary>The title scene is loaded and recognised by name; it has no id.</summary>
    public const string SceneTitle = "0.Scene-Title";

    public static string GetKey(SceneId id) => SceneKey[(int)id];
}
