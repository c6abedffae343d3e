using System.Runtime.InteropServices;

namespace Sandpit.Platform;

/// <summary>
/// Replaces a file by a fully written temporary one so that after a crash or a power loss the path holds either the
/// old file or the new one. The temporary file must already be flushed to disk; the rename itself is made durable
/// too: on Windows with a write-through move, elsewhere by flushing the folder that holds the name.
/// </summary>
public static partial class DurableReplace
{
    /// <summary>Moves <paramref name="tmp"/> over <paramref name="path"/> and makes the move reach the disk where the OS allows.</summary>
    public static void Move(string tmp, string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!MoveFileEx(tmp, path, MoveFileReplaceExisting | MoveFileWriteThrough))
                File.Move(tmp, path, overwrite: true);
            return;
        }
        File.Move(tmp, path, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Flushes a folder's entries to disk (Unix); false when the OS would not.</summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { close(fd); }
    }

    private const int ReadOnly = 0;
    private const uint MoveFileReplaceExisting = 0x1;
    private const uint MoveFileWriteThrough = 0x8;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true, EntryPoint = "MoveFileExW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileEx(string existing, string replacement, uint flags);
}
