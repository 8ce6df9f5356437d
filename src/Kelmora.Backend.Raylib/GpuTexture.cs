namespace Kelmora.Backend.Raylib;

/// <summary>The GPU copy of an engine texture, kept in its BackendHandle.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public bool Smooth;
    /// <summary>The picture's <see cref="Kelmora.Engine.Texture2D.Version"/> the GPU copy holds.</summary>
    public int Version;
    /// <summary>Lets the cache notice when the engine texture is gone and free the GPU copy.</summary>
    public readonly WeakReference<Kelmora.Engine.Texture2D> Owner;

    public GpuTexture(Kelmora.Engine.Texture2D owner) => Owner = new WeakReference<Kelmora.Engine.Texture2D>(owner);
}
