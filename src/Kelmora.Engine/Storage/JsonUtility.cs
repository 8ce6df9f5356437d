using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kelmora.Engine;

/// <summary>
/// JSON for plain data records: public fields and public get/set properties, by their exact
/// names, written in declaration order (base class first). Keys missing from the text keep the
/// record's defaults; unknown keys are ignored, so older and newer files both load. Enums are
/// their integer values. [JsonIgnore] leaves a member out.
/// </summary>
public static class JsonUtility
{
    // When set, the next object of exactly this type that the reader creates is this instance:
    // how FromJsonOverwrite fills an existing object without a populate API for the root.
    [ThreadStatic] private static object? _overwriteTarget;

    private static readonly Dictionary<Type, Dictionary<MemberInfo, int>> OrderCache = new();

    private static readonly object Gate = new();
    private static IJsonTypeInfoResolver[] _compiled = [];
    private static volatile JsonSerializerOptions _compact = MakeOptions(indented: false, []);
    private static volatile JsonSerializerOptions _pretty = MakeOptions(indented: true, []);

    private static JsonSerializerOptions Compact => _compact;
    private static JsonSerializerOptions Pretty => _pretty;

    // The same rules with no compiled contracts: what the compiled ones must agree with.
    private static readonly JsonSerializerOptions ReflectionCompact = MakeOptions(indented: false, []);
    private static readonly JsonSerializerOptions ReflectionPretty = MakeOptions(indented: true, []);

    /// <summary>
    /// Adds contracts made at build time (a source-generated JsonSerializerContext in metadata
    /// mode) ahead of reflection. Reflection builds a record's reader and writer on first use,
    /// which at start-up costs far more than reading the text; the text and its rules stay the
    /// same, since the shaping below applies to both. Types the contracts do not know still go
    /// through reflection.
    /// </summary>
    public static void AddCompiledContracts(IJsonTypeInfoResolver contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        lock (Gate)
        {
            if (Array.IndexOf(_compiled, contracts) >= 0) return;
            _compiled = [.. _compiled, contracts];
            _compact = MakeOptions(indented: false, _compiled);
            _pretty = MakeOptions(indented: true, _compiled);
        }
    }

    /// <summary>True when <paramref name="type"/> is read and written through compiled contracts rather than reflection.</summary>
    public static bool IsCompiled(Type type)
    {
        foreach (var contracts in _compiled)
            if (contracts.GetTypeInfo(type, Compact) != null) return true;
        return false;
    }

    private static JsonSerializerOptions MakeOptions(bool indented, IJsonTypeInfoResolver[] compiled)
    {
        var reflection = new DefaultJsonTypeInfoResolver();
        IJsonTypeInfoResolver resolver = JsonTypeInfoResolver.Combine([.. compiled, reflection]).WithAddedModifier(Shape);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            PropertyNameCaseInsensitive = false,
            // Save files keep NaN rather than failing to save.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Readable names in other scripts; the text is never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = indented,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    public static string ToJson(object obj, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return JsonSerializer.Serialize(obj, obj.GetType(), pretty ? Pretty : Compact);
    }

    /// <summary>What <see cref="ToJson"/> writes through reflection alone, the yardstick the compiled contracts are held to.</summary>
    public static string ToJsonByReflection(object obj, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return JsonSerializer.Serialize(obj, obj.GetType(), pretty ? ReflectionPretty : ReflectionCompact);
    }

    /// <summary>Reads a new <typeparamref name="T"/>; throws <see cref="JsonContentException"/> saying what and where.</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try { value = JsonSerializer.Deserialize<T>(json, Compact); }
        catch (JsonException e) { throw Wrap(e, typeof(T)); }
        if (value is null) throw NullRoot(typeof(T));
        return value;
    }

    /// <summary>Like <see cref="FromJson{T}"/>, but reports a bad text as <paramref name="error"/> instead of throwing.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
    {
        if (json == null) { value = default; error = "there is no JSON text"; return false; }
        try
        {
            value = FromJson<T>(json)!;
            error = null;
            return true;
        }
        catch (JsonContentException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes the keys present in the text into an existing object; members the text does not
    /// mention keep their current values. On a bad text the object may be partly written.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        object? result;
        _overwriteTarget = target;
        try { result = JsonSerializer.Deserialize(json, type, Compact); }
        catch (JsonException e) { throw Wrap(e, type); }
        finally { _overwriteTarget = null; }
        if (result is null) throw NullRoot(type);
        if (!ReferenceEquals(result, target))
            throw new NotSupportedException($"{type.Name} cannot be overwritten in place: it needs a parameterless constructor");
    }

    private static JsonContentException NullRoot(Type type) =>
        new($"cannot read {type.Name} from JSON at $, line 1, column 1: the text is null, not a value", "$", 1, 1);

    private static JsonContentException Wrap(JsonException e, Type type)
    {
        long? line = e.LineNumber + 1;
        long? column = e.BytePositionInLine + 1;
        var path = e.Path ?? "$";
        var reason = e.Message;
        // The reader appends its own "Path: … | LineNumber: …" tail; ours says it once, 1-based.
        int tail = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail < 0) tail = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (tail > 0) reason = reason[..tail];
        string where = line.HasValue ? $"at {path}, line {line}, column {column}" : $"at {path}";
        return new JsonContentException($"cannot read {type.Name} from JSON {where}: {reason}", path, line, column, e);
    }

    // ---- contract shaping ----

    private static void Shape(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        if (info.CreateObject != null)
        {
            var create = info.CreateObject;
            var type = info.Type;
            info.CreateObject = () =>
            {
                var t = _overwriteTarget;
                if (t != null && t.GetType() == type) { _overwriteTarget = null; return t; }
                return create();
            };
        }

        // Compiled contracts list the members in declaration order already (a test holds them to
        // it); sorting them would read every member's metadata by reflection, the cost they save.
        if (info.Properties.Count < 2 || IsFromCompiled(info)) return;
        var ordered = new List<JsonPropertyInfo>(info.Properties);
        var keys = new Dictionary<JsonPropertyInfo, (int depth, int index)>(ordered.Count);
        foreach (var p in ordered) keys[p] = DeclarationKey(p);
        // Stable: a property the key cannot place keeps its place relative to the others.
        var indexed = new List<(JsonPropertyInfo p, int at)>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++) indexed.Add((ordered[i], i));
        indexed.Sort((a, b) =>
        {
            var ka = keys[a.p]; var kb = keys[b.p];
            int c = ka.depth.CompareTo(kb.depth);
            if (c == 0) c = ka.index.CompareTo(kb.index);
            return c != 0 ? c : a.at.CompareTo(b.at);
        });
        info.Properties.Clear();
        foreach (var (p, _) in indexed) info.Properties.Add(p);
    }

    private static bool IsFromCompiled(JsonTypeInfo info)
    {
        var origin = info.OriginatingResolver;
        return origin != null && Array.IndexOf(_compiled, origin) >= 0;
    }

    /// <summary>Base classes first (depth), then the member's place in its own class.</summary>
    private static (int depth, int index) DeclarationKey(JsonPropertyInfo p)
    {
        if (p.AttributeProvider is not MemberInfo member || member.DeclaringType == null) return (int.MaxValue, int.MaxValue);
        var declaring = member.DeclaringType;
        int depth = 0;
        for (var t = declaring.BaseType; t != null; t = t.BaseType) depth++;
        var order = DeclarationOrder(declaring);
        return (depth, order.TryGetValue(Normalize(member), out int index) ? index : int.MaxValue);
    }

    private static MemberInfo Normalize(MemberInfo m) =>
        m.DeclaringType != null && m.ReflectedType != m.DeclaringType
            ? m.DeclaringType.GetMember(m.Name, m.MemberType, BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)[0]
            : m;

    /// <summary>
    /// The source order of a class's fields and properties. Fields and properties sit in separate
    /// metadata tables, each in source order; an auto-property's backing field places the property
    /// among the fields exactly; a hand-written property is placed just before the next
    /// auto-property (or last), which keeps the properties in their own order.
    /// </summary>
    private static Dictionary<MemberInfo, int> DeclarationOrder(Type type)
    {
        lock (OrderCache)
        {
            if (OrderCache.TryGetValue(type, out var cached)) return cached;
            const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var fields = type.GetFields(Declared);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            var props = type.GetProperties(Declared);
            Array.Sort(props, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

            var propIndex = new Dictionary<string, int>(props.Length);
            for (int i = 0; i < props.Length; i++) propIndex[props[i].Name] = i;

            var order = new Dictionary<MemberInfo, int>(fields.Length + props.Length);
            int next = 0, propDone = 0;
            foreach (var f in fields)
            {
                if (TryBackedProperty(f.Name, out var propName) && propIndex.TryGetValue(propName, out int pi))
                {
                    // Properties declared before this one have no backing field to place them.
                    for (; propDone <= pi; propDone++) order.TryAdd(props[propDone], next++);
                    continue;
                }
                order[f] = next++;
            }
            for (; propDone < props.Length; propDone++) order.TryAdd(props[propDone], next++);
            OrderCache[type] = order;
            return order;
        }
    }

    private static bool TryBackedProperty(string fieldName, out string propertyName)
    {
        // The compiler names an auto-property's field "<Name>k__BackingField".
        propertyName = "";
        if (fieldName.Length < 3 || fieldName[0] != '<') return false;
        int close = fieldName.IndexOf(">k__BackingField", StringComparison.Ordinal);
        if (close < 2) return false;
        propertyName = fieldName[1..close];
        return true;
    }
}
