using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Kelmora.Game;

/// <summary>
/// Reads a save text forgivingly. A text that is not a JSON object is unreadable; inside the
/// object, a value of the wrong kind keeps that field's new-player value and is reported, so one
/// bad value never costs the player the rest of the record. Records are read by their public
/// fields' exact names; unknown keys are ignored and missing keys keep their defaults.
/// </summary>
public static class UserDataReader
{
    /// <summary>No list in a real save comes near this; a longer one is cut here.</summary>
    public const int MaxListLength = 200;

    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> FieldCache = new();

    /// <summary>
    /// Parses <paramref name="text"/> into a new record. Returns false, with the reason in
    /// <paramref name="error"/>, when the text is not a JSON object at all. Every value that could
    /// not be read as it stands is described in <paramref name="issues"/>.
    /// </summary>
    public static bool TryRead(string text, out UserData record, List<string> issues, out string? error)
    {
        record = new UserData();
        error = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"the top level is {Describe(root)}, not an object";
                return false;
            }
            ReadInto(root, record, "$", issues);
            return true;
        }
    }

    private static void ReadInto(JsonElement obj, object target, string path, List<string> issues)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var property in obj.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out var field)) continue;
            var at = $"{path}.{property.Name}";
            if (TryReadValue(property.Value, field.FieldType, at, issues, out var value))
                field.SetValue(target, value);
            else
                issues.Add($"{at} is {Describe(property.Value)}, not {KindName(field.FieldType)}; it keeps its new-player value");
        }
    }

    private static bool TryReadValue(JsonElement e, Type type, string path, List<string> issues, out object? value)
    {
        value = null;
        if (type == typeof(int))
        {
            if (!TryReadInt(e, path, issues, out int i)) return false;
            value = i;
            return true;
        }
        if (type == typeof(float))
        {
            if (!TryReadFloat(e, out float f)) return false;
            value = f;
            return true;
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            value = e.GetBoolean();
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return TryReadList(e, type, path, issues, out value);
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
        {
            if (e.ValueKind != JsonValueKind.Object) return false;
            var record = Activator.CreateInstance(type)!;
            ReadInto(e, record, path, issues);
            value = record;
            return true;
        }
        return false;
    }

    private static bool TryReadList(JsonElement e, Type listType, string path, List<string> issues, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return false;
        var elementType = listType.GetGenericArguments()[0];
        var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
        int index = 0, total = e.GetArrayLength();
        foreach (var item in e.EnumerateArray())
        {
            if (list.Count == MaxListLength) break;
            var at = $"{path}[{index++}]";
            if (item.ValueKind == JsonValueKind.Null)
                issues.Add($"{at} is null; dropped");
            else if (TryReadValue(item, elementType, at, issues, out var element))
                list.Add(element);
            else
                issues.Add($"{at} is {Describe(item)}, not {KindName(elementType)}; dropped");
        }
        if (total > index)
            issues.Add($"{path} has {total} entries; only the first {MaxListLength} usable ones are kept");
        value = list;
        return true;
    }

    private static bool TryReadInt(JsonElement e, string path, List<string> issues, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        // 12.0 and 1e3 are whole numbers written another way; 12.7 is cut toward zero like every
        // float-to-int conversion in the game. Beyond the int range there is no sensible value.
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        double whole = Math.Truncate(d);
        if (whole < int.MinValue || whole > int.MaxValue) return false;
        value = (int)whole;
        if (whole != d) issues.Add($"{path} is {d.ToString(CultureInfo.InvariantCulture)}, not a whole number; cut to {value}");
        return true;
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return false;
            value = (float)d;
            return true;
        }
        // The writer spells values that JSON numbers cannot hold as these names.
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!f.IsInitOnly) fields[f.Name] = f;
            FieldCache[type] = fields;
            return fields;
        }
    }

    private static string KindName(Type type)
    {
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return "a list";
        return "an object";
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text {Shorten(e.GetRawText())}",
        JsonValueKind.Number => $"the number {Shorten(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
