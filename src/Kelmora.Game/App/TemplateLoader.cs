using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Makes a copy of a referenced template under a parent, asynchronously: the copy arrives on a
/// later frame, placed at the parent's origin with unit scale and active, and is then handed to
/// the callback. A missing or unknown reference does nothing; a failed copy is only logged.
/// <see cref="CopyNow"/> makes the copy in the same frame, for what the first picture must show.
/// </summary>
public static class TemplateLoader
{
    public static void LoadTemplate(AssetReference? reference, Node? parent, Action<Node>? OnCompleted)
    {
        if (reference == null || !reference.RuntimeKeyIsValid()) return;
        var key = reference.RuntimeKey!;
        var handle = AssetStore.InstantiateAsync(key, parent);
        handle.Completed += h =>
        {
            if (h.Status != AssetStatus.Succeeded || h.Result == null)
            {
                Log.Error($"TemplateLoader: copying '{key}' failed: {h.OperationException?.Message ?? "no copy was made"}");
                return;
            }
            var copy = Place(h.Result);
            OnCompleted?.Invoke(copy);
        };
    }

    /// <summary>
    /// Makes the copy at once, placed as a late one would be; null (logged) when the reference is
    /// unknown or the copy fails.
    /// </summary>
    public static Node? CopyNow(AssetReference? reference, Node? parent)
    {
        if (reference == null || !reference.RuntimeKeyIsValid()) return null;
        var key = reference.RuntimeKey!;
        var template = AssetStore.Find(key);
        if (template == null)
        {
            Log.Error($"TemplateLoader: copying '{key}' failed: no template registered under '{key}'");
            return null;
        }
        try { return Place(template.Instantiate(parent)); }
        catch (Exception e)
        {
            Log.Error($"TemplateLoader: copying '{key}' failed: {e.Message}");
            return null;
        }
    }

    private static Node Place(Node copy)
    {
        copy.LocalPosition = System.Numerics.Vector3.Zero;
        copy.LocalScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
        return copy;
    }
}
