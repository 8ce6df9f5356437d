namespace Kelmora.Game;

/// <summary>
/// The game's own version strings. The version label on screen shows the application version
/// the platform reports, not these.
/// </summary>
public static class Version
{
    public const string version = "1.0";
    /// <summary>The build number; also what the last-seen-version preference reads when unset.</summary>
    public const string bundleVersion = "2019052801";
}
