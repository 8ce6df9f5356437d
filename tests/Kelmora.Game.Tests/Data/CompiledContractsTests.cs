using System.Collections;
using System.Reflection;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>
/// The build-time readers and writers must keep every file exactly as reflection wrote it: the
/// same keys in the same order, the same numbers, NaN kept, a text read back the same. A record
/// is filled with a distinct value in every member first, so a member left out, renamed or moved
/// shows in the text.
/// </summary>
public class CompiledContractsTests
{
    /// <summary>Every type the contracts were made for, as their attributes list them.</summary>
    private static readonly Type[] Contracted = typeof(GameJsonContracts).GetCustomAttributesData()
        .Where(a => a.AttributeType == typeof(System.Text.Json.Serialization.JsonSerializableAttribute))
        .Select(a => (Type)a.ConstructorArguments[0].Value!)
        .ToArray();

    public static TheoryData<Type> Roots() => new(Contracted);

    [Fact]
    public void Every_record_the_game_keeps_goes_through_the_compiled_contracts()
    {
        // The records the game reads and writes; each must be among the contracts.
        Type[] kept =
        [
            typeof(GameConfig), typeof(PlayerStats), typeof(Weapons), typeof(Armor), typeof(Shield), typeof(Trinket),
            typeof(Skill), typeof(Gear), typeof(BoostData), typeof(EnemyData), typeof(EnemyStatsBonusLevelUp),
            typeof(IapData), typeof(CoinData), typeof(AdsSettings), typeof(LinkSettings), typeof(SplashSettings), typeof(UserData),
            typeof(LocalProfile), typeof(LeaderboardFile), typeof(AchievementsFile), typeof(PendingReminder), typeof(PlayRecord),
            typeof(SessionState),
        ];
        Assert.Empty(kept.Where(t => !JsonUtility.IsCompiled(t)).Select(t => t.Name));
    }

    [Theory]
    [MemberData(nameof(Roots))]
    public void A_filled_record_is_written_and_read_back_as_reflection_does(Type type)
    {
        var record = Filled(type, depth: 0, seed: new Counter());

        string compact = JsonUtility.ToJson(record);
        Assert.Equal(JsonUtility.ToJsonByReflection(record), compact);
        Assert.Equal(JsonUtility.ToJsonByReflection(record, pretty: true), JsonUtility.ToJson(record, pretty: true));

        // Read through the compiled reader, the record writes the same text again.
        var back = typeof(JsonUtility).GetMethod(nameof(JsonUtility.FromJson))!.MakeGenericMethod(type).Invoke(null, [compact])!;
        Assert.Equal(compact, JsonUtility.ToJsonByReflection(back));
    }

    [Fact]
    public void The_save_keeps_a_nan_and_its_lists_in_order()
    {
        // A save with a broken number must still save, and lists keep their order.
        var data = new UserData { weapons = [3, 1, 2], player_skill_data = [new PlayerSupportData { id = 4, level = 2, value = float.NaN }] };
        var text = JsonUtility.ToJson(data);
        Assert.Equal(JsonUtility.ToJsonByReflection(data), text);
        Assert.Contains("\"NaN\"", text);
        Assert.Contains("\"weapons\":[3,1,2]", text);
    }

    private sealed class Counter { public int Next; }

    /// <summary>A new <paramref name="type"/> with a value of its own in every writable member.</summary>
    private static object Filled(Type type, int depth, Counter seed)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly) continue;
            field.SetValue(record, Value(field.FieldType, depth, seed));
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0) continue;
            property.SetValue(record, Value(property.PropertyType, depth, seed));
        }
        return record;
    }

    private static object? Value(Type type, int depth, Counter seed)
    {
        int n = ++seed.Next;
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(int)) return n;
        if (plain == typeof(long)) return (long)n * 1_000_000_007L;
        if (plain == typeof(float)) return n + 0.25f;
        if (plain == typeof(double)) return n + 0.125;
        if (plain == typeof(bool)) return n % 2 == 0;
        if (plain == typeof(string)) return $"text {n} é \"quoted\" <b>";
        if (plain == typeof(DateTimeOffset)) return new DateTimeOffset(2026, 1, 2, 3, 4, n % 60, TimeSpan.FromHours(2));
        if (plain.IsEnum)
        {
            var values = Enum.GetValues(plain);
            return values.GetValue(n % values.Length);
        }
        if (plain.IsArray)
        {
            var element = plain.GetElementType()!;
            var array = Array.CreateInstance(element, depth > 2 ? 0 : 2);
            for (int i = 0; i < array.Length; i++) array.SetValue(Value(element, depth + 1, seed), i);
            return array;
        }
        if (plain.IsGenericType && plain.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(plain)!;
            if (depth <= 2)
                for (int i = 0; i < 2; i++) list.Add(Value(plain.GetGenericArguments()[0], depth + 1, seed));
            return list;
        }
        if (plain.IsClass && plain.GetConstructor(Type.EmptyTypes) != null && depth <= 3) return Filled(plain, depth + 1, seed);
        return plain.IsValueType ? Activator.CreateInstance(plain) : null;
    }
}
