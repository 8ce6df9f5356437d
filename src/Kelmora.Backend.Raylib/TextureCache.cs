using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Kelmora.Engine.Texture2D;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Uploads engine textures the first time they are drawn, refreshes them when their pixels change
/// and frees GPU copies whose engine texture has been collected.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepInterval = 600;

    private readonly List<GpuTexture> _live = new(64);
    private int _framesToSweep = SweepInterval;

    public int Count => _live.Count;

    /// <summary>The GPU texture for an engine texture, uploading it if needed; null when the upload failed.</summary>
    public GpuTexture? Get(EngineTexture texture)
    {
        var handle = texture.BackendHandle;
        if (ReferenceEquals(handle, FailedUpload)) return null;
        var gpu = handle as GpuTexture;
        if (gpu == null)
        {
            gpu = Upload(texture);
            if (gpu == null) return null;
            texture.BackendHandle = gpu;
            _live.Add(gpu);
        }
        else if (gpu.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) UpdateTexture(gpu.Texture, p);
            gpu.Version = texture.Version;
        }
        if (gpu.Smooth != texture.Smooth)
        {
            gpu.Smooth = texture.Smooth;
            SetTextureFilter(gpu.Texture, gpu.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        return gpu;
    }

    /// <summary>Once per frame: now and then frees textures nobody can draw any more.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepInterval;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].Owner.TryGetTarget(out _)) continue;
            UnloadTexture(_live[i].Texture);
            _live.RemoveAt(i);
        }
    }

    private static GpuTexture? Upload(EngineTexture texture)
    {
        Raylib_cs.Texture2D tex;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = LoadTextureFromImage(image);
        }
        if (tex.Id == 0)
        {
            Kelmora.Engine.Log.Error($"could not upload {texture}");
            // Remember the failure so it is not retried (and logged) every frame.
            texture.BackendHandle = FailedUpload;
            return null;
        }
        SetTextureFilter(tex, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return new GpuTexture(texture) { Texture = tex, Smooth = texture.Smooth, Version = texture.Version };
    }

    private static readonly object FailedUpload = new();

    public void Dispose()
    {
        for (int i = 0; i < _live.Count; i++)
        {
            UnloadTexture(_live[i].Texture);
            if (_live[i].Owner.TryGetTarget(out var owner)) owner.BackendHandle = null;
        }
        _live.Clear();
    }
}
