using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The things of the screens that input scripts, the automatic player and tests name, registered
/// by the builder that makes each one, where it makes it: a node renamed or moved in its builder
/// keeps its target, and a target whose node is gone answers nothing. A name is one or more words
/// ("play", "tab Weapons"); a family's name is followed by words of its own ("item Shield 0",
/// "slider music 0.3"). Held for the world that built them; of several registered under one name
/// the latest built that answers now is the one found.
/// </summary>
public static class NamedTargets
{
    /// <summary>Where a family's words (those after its name) point now, or null while not there.</summary>
    public delegate ScreenTarget? Family(ArraySegment<string> words);

    private sealed class Entry(string[] nameWords, Node owner, Family where)
    {
        public readonly string[] NameWords = nameWords;
        public readonly Node Owner = owner;
        public readonly Family Where = where;
    }

    // By the name's first word, newest first; a new world starts with none.
    private static readonly PerWorld<Dictionary<string, List<Entry>>> s_entries = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static Dictionary<string, List<Entry>> Entries => s_entries.Value;

    /// <summary>
    /// Names <paramref name="node"/>: it answers at its centre while it is shown and
    /// <paramref name="when"/> (if given) holds. Returns the node, so a builder can register as it makes.
    /// </summary>
    public static Node Register(string name, Node node, Func<bool>? when = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        Add(name, node, words => words.Count == 0 && (when == null || when()) ? ScreenTarget.At(node) : null);
        return node;
    }

    /// <summary>
    /// Names a family of targets that <paramref name="owner"/>'s screen answers for: the words after
    /// <paramref name="name"/> go to <paramref name="where"/>; nothing answers once the owner is destroyed.
    /// </summary>
    public static void RegisterFamily(string name, Node owner, Family where)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(where);
        Add(name, owner, where);
    }

    /// <summary>The target that <paramref name="words"/> name in this world now, or null.</summary>
    public static ScreenTarget? Resolve(string[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        if (words.Length == 0 || !Entries.TryGetValue(words[0], out var list)) return null;
        foreach (var entry in list)
        {
            if (entry.Owner.IsDestroyed || !Matches(entry.NameWords, words)) continue;
            int used = entry.NameWords.Length;
            if (entry.Where(new ArraySegment<string>(words, used, words.Length - used)) is { } found) return found;
        }
        return null;
    }

    /// <summary>Where <paramref name="name"/> (its words split at spaces) points now, or null.</summary>
    public static Vector2? Find(string name) => Resolve(name.Split(' '))?.Point;

    /// <summary>Every name registered in this world and not yet gone with its node, families by their name alone.</summary>
    public static IReadOnlyList<string> Names()
    {
        var names = new List<string>();
        foreach (var list in Entries.Values)
            foreach (var entry in list)
            {
                string name = string.Join(' ', entry.NameWords);
                if (!entry.Owner.IsDestroyed && !names.Contains(name, StringComparer.OrdinalIgnoreCase)) names.Add(name);
            }
        return names;
    }

    private static void Add(string name, Node owner, Family where)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!Entries.TryGetValue(words[0], out var list)) Entries[words[0]] = list = new List<Entry>();
        // A screen built again leaves its old nodes destroyed: they go here, so the list stays short.
        list.RemoveAll(e => e.Owner.IsDestroyed);
        list.Insert(0, new Entry(words, owner, where));
    }

    private static bool Matches(string[] name, string[] words)
    {
        if (words.Length < name.Length) return false;
        for (int i = 1; i < name.Length; i++)
            if (!string.Equals(name[i], words[i], StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }
}
