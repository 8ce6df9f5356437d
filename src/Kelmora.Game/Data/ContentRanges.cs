using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Kelmora.Game;

/// <summary>
/// The one rule for the numbers of the balance tables: every number finite, and inside the range its
/// field declares with <see cref="ContentRangeAttribute"/>. Walks nested records and lists, so an
/// item's abilities and a skill's level rows are checked as well. Runs once at start-up.
/// </summary>
public static class ContentRanges
{
    /// <summary>The first number that breaks the rule, as (JSON path, what is wrong), or null.</summary>
    public static (string Path, string Problem)? FindProblem(object record) => Find(record, "$");

    private static (string, string)? Find(object value, string path)
    {
        if (value is string) return null;
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { } item && Find(item, $"{path}[{i}]") is { } bad) return bad;
            return null;
        }
        var type = value.GetType();
        if (type.Assembly != typeof(ContentRanges).Assembly || !type.IsClass) return null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly) continue;
            var child = field.GetValue(value);
            string at = $"{path}.{field.Name}";
            if (child is float or double or int or long || field.FieldType.IsEnum)
            {
                double number = field.FieldType.IsEnum
                    ? Convert.ToInt64(child, CultureInfo.InvariantCulture)
                    : Convert.ToDouble(child, CultureInfo.InvariantCulture);
                var range = field.GetCustomAttribute<ContentRangeAttribute>();
                if (!double.IsFinite(number) || (range != null && (number < range.Min || number > range.Max)))
                    return (at, Describe(child!, number, range));
                continue;
            }
            if (child != null && !field.FieldType.IsValueType && Find(child, at) is { } inner) return inner;
        }
        return null;
    }

    private static string Describe(object raw, double value, ContentRangeAttribute? range)
    {
        // An integer as written; seven digits for a float, so 1.7 says 1.7, not the double it widens to.
        string shown = raw is float or double
            ? value.ToString("G7", CultureInfo.InvariantCulture)
            : Convert.ToInt64(raw, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        return range == null
            ? $"{shown} is not a finite number"
            : string.Format(CultureInfo.InvariantCulture, "{0} is not a number from {1:G7} to {2:G7}", shown, range.Min, range.Max);
    }
}
