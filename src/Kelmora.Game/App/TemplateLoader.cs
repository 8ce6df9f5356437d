using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Makes a copy of a referenced template under a parent, asynchronously: the copy arrives on a
/// later frame, placed at the parent's origin with unit scale and active, and is then handed to
/// the callback. A missing or unknown reference does nothing; a failed copy is only logged.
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
            var copy = h.Result;
            copy.LocalPosition = System.Numerics.Vector3.Zero;
            copy.LocalScale = System.Numerics.Vector3.One;
            copy.SetActive(true);
            OnCompleted?.Invoke(copy);
        };
    }
}
