namespace Kelmora.Engine;

/// <summary>A key that the asset store resolves to a template. It may be empty or name nothing.</summary>
public sealed class AssetReference
{
    public string? RuntimeKey { get; }

    public AssetReference(string? runtimeKey) { RuntimeKey = runtimeKey; }

    /// <summary>True when the key is set and a template is registered under it.</summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(RuntimeKey) && AssetStore.IsRegistered(RuntimeKey);

    public override string ToString() => $"AssetReference '{RuntimeKey}'";
}
