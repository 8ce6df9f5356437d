using System.Runtime.InteropServices;

namespace Kelmora.Engine;

/// <summary>What a path names, as far as a file kept in the data folder is concerned.</summary>
public enum PathKind
{
    /// <summary>Nothing at all, not even a link.</summary>
    Nothing,
    /// <summary>A plain file, at the path or at the end of its links.</summary>
    File,
    Folder,
    /// <summary>A FIFO, a device, a socket, a link to nothing or a loop of links: nothing the game wrote.</summary>
    Odd,
}

/// <summary>Tells a plain file from the things that only look like one to <see cref="File.Exists"/>.</summary>
public static class PathKinds
{
    /// <summary>What <paramref name="path"/> names once its links are followed; <paramref name="what"/> says it in words for a log line.</summary>
    public static PathKind Of(string path, out string what)
    {
        try { return Look(path, out what); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            what = $"something that cannot be looked at ({e.Message})";
            return PathKind.Odd;
        }
    }

    private static PathKind Look(string path, out string what)
    {
        var info = new FileInfo(path);
        var target = path;
        if (info.LinkTarget != null)
        {
            FileSystemInfo? final;
            try { final = info.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException) { what = "a loop of links"; return PathKind.Odd; }
            if (final == null || !final.Exists) { what = $"a link to nothing ('{info.LinkTarget}')"; return PathKind.Odd; }
            if (final is DirectoryInfo) { what = "a link to a folder"; return PathKind.Folder; }
            target = final.FullName;
        }
        else if (!info.Exists)
        {
            bool folder = Directory.Exists(path);
            what = folder ? "a folder" : "nothing";
            return folder ? PathKind.Folder : PathKind.Nothing;
        }
        return TypeOf(target, follow: true, out what);
    }

    /// <summary>
    /// Whether <paramref name="path"/> itself (not what a link at it names) is a plain file: the
    /// only thing a sweep of leftovers may remove.
    /// </summary>
    public static bool IsPlainFileItself(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || !info.Exists) return false;
            return TypeOf(path, follow: false, out _) == PathKind.File;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // statx's layout is the same on every Linux architecture, unlike stat's.
    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, StatxType = 0x1, StatxBufferBytes = 256, ModeOffset = 28, NoSuchEntry = 2;
    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Directory_ = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Link = 0xA000, Socket = 0xC000;

    private static volatile bool _statxWorks = true;

    private static PathKind TypeOf(string path, bool follow, out string what)
    {
        if (!OperatingSystem.IsLinux() || !_statxWorks)
        {
            // Elsewhere the file system's own flags are all there is; a device shows as one.
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.Device) != 0) { what = "a device"; return PathKind.Odd; }
            if ((attributes & FileAttributes.Directory) != 0) { what = "a folder"; return PathKind.Folder; }
            what = "a file";
            return PathKind.File;
        }
        var buffer = new byte[StatxBufferBytes];
        int status;
        try { status = statx(AtFdCwd, path, follow ? 0 : AtSymlinkNoFollow, StatxType, buffer); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without statx (an old or a small one): the file system's flags will do.
            _statxWorks = false;
            return TypeOf(path, follow, out what);
        }
        if (status != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // Gone since it was seen: nothing is there now.
            if (error == NoSuchEntry) { what = "nothing"; return PathKind.Nothing; }
            what = $"something that cannot be looked at (error {error})";
            return PathKind.Odd;
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        (what, var kind) = type switch
        {
            Regular => ("a file", PathKind.File),
            Directory_ => ("a folder", PathKind.Folder),
            Fifo => ("a FIFO", PathKind.Odd),
            CharDevice or BlockDevice => ("a device", PathKind.Odd),
            Socket => ("a socket", PathKind.Odd),
            Link => ("a link", PathKind.Odd),
            _ => ("something that is no file", PathKind.Odd),
        };
        return kind;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
