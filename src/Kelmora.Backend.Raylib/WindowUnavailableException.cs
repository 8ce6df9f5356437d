namespace Kelmora.Backend.Raylib;

/// <summary>The window could not be opened (no display, no OpenGL, no native library).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message, Exception? inner = null) : base(message, inner) { }
}
