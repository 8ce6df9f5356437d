using Kelmora.Engine;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>Saves the window's last frame as a PNG file.</summary>
internal static unsafe class RaylibScreenshot
{
    /// <summary>The last frame shown, as a PNG at <paramref name="path"/> (made absolute, its folder made); false with a line in the log when it cannot.</summary>
    public static bool Save(RaylibRenderer renderer, string path)
    {
        if (renderer.LastFrame == null)
        {
            Log.Error("screenshot: no frame has been shown yet");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: bad path '{path}': {e.Message}");
            return false;
        }

        // The front buffer is not readable everywhere: the back buffer is read before it is swapped.
        BeginDrawing();
        renderer.RedrawLastForScreenshot();
        var image = LoadImageFromScreen();
        EndDrawing();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Error("screenshot: could not read the window's pixels");
            return false;
        }
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error("screenshot: could not encode the picture as PNG");
                return false;
            }
            try
            {
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally { MemFree(png); }
            Log.Info($"screenshot: {image.Width}x{image.Height} saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: could not write '{full}': {e.Message}");
            return false;
        }
        finally { UnloadImage(image); }
    }
}
