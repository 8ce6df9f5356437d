using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The readers and writers of every record the game keeps in JSON (the balance tables, the save,
/// the game services' files), made at build time. Metadata only: the texts still go through
/// <see cref="JsonUtility"/>'s own rules (declaration order, kept defaults, the same errors), just
/// without building a reader by reflection on first use, which was most of the content's start-up.
/// A record type added here needs nothing else; one left out still works, the slow way.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    IgnoreReadOnlyFields = true,
    IgnoreReadOnlyProperties = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(PlayerStats))]
[JsonSerializable(typeof(Weapons))]
[JsonSerializable(typeof(Armor))]
[JsonSerializable(typeof(Shield))]
[JsonSerializable(typeof(Trinket))]
[JsonSerializable(typeof(Skill))]
[JsonSerializable(typeof(Gear))]
// Both records call their level row "detail"; the generated names must differ.
[JsonSerializable(typeof(Skill.detail), TypeInfoPropertyName = "SkillDetail")]
[JsonSerializable(typeof(List<Skill.detail>), TypeInfoPropertyName = "SkillDetailList")]
[JsonSerializable(typeof(Gear.detail), TypeInfoPropertyName = "GearDetail")]
[JsonSerializable(typeof(List<Gear.detail>), TypeInfoPropertyName = "GearDetailList")]
[JsonSerializable(typeof(BoostData))]
[JsonSerializable(typeof(EnemyData))]
[JsonSerializable(typeof(EnemyStatsBonusLevelUp))]
[JsonSerializable(typeof(IapData))]
[JsonSerializable(typeof(CoinData))]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(LinkSettings))]
[JsonSerializable(typeof(SplashSettings))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(LocalProfile))]
[JsonSerializable(typeof(LeaderboardFile))]
[JsonSerializable(typeof(AchievementsFile))]
[JsonSerializable(typeof(PendingReminder))]
[JsonSerializable(typeof(PlayRecord))]
[JsonSerializable(typeof(SessionState))]
internal sealed partial class GameJsonContracts : JsonSerializerContext
{
    // Before any of the game's code runs, so the first table read already uses them.
#pragma warning disable CA2255 // the game's own library, loaded only by the game, its tests and benchmarks
    [ModuleInitializer]
    internal static void Register() => JsonUtility.AddCompiledContracts(Default);
#pragma warning restore CA2255
}
