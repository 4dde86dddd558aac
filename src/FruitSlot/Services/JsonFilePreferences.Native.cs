using System.Runtime.InteropServices;

namespace FruitSlot.Services;

public sealed partial class JsonFilePreferences
{
    /// <summary>
    /// Flushes a folder's entries to disk, so a completed rename survives a power cut.
    /// Only POSIX systems can; elsewhere, or when it fails, the rename alone has to do.
    /// </summary>
    private static class FolderSync
    {
        public static void Flush(string folder)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
                return;
            try
            {
                int fd = Libc.open(folder, 0); // O_RDONLY
                if (fd < 0)
                    return;
                _ = Libc.fsync(fd);
                _ = Libc.close(fd);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library by that name here.
            }
        }
    }

    /// <summary>What kind of thing a path names, asked without opening it: opening a FIFO waits for a writer.</summary>
    internal static class FileKind
    {
        /// <summary>Null for a regular file or nothing there; else what it is, in words.</summary>
        /// <exception cref="UnauthorizedAccessException">A folder on the way may not be searched.</exception>
        public static string? NotRegular(string path)
        {
            if (OperatingSystem.IsLinux() && TryMode(path, out int mode, out int error))
            {
                if (error == EACCES)
                    throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                if (error != 0)
                    return null; // Nothing there, or a path through a file: the load and save say so.
                return (mode & S_IFMT) switch
                {
                    S_IFREG => null,
                    S_IFDIR => "a directory",
                    S_IFCHR => "a character device",
                    S_IFBLK => "a block device",
                    S_IFIFO => "a FIFO",
                    S_IFSOCK => "a socket",
                    _ => "not a regular file",
                };
            }
            // Where the kernel cannot be asked, a directory is the one kind the runtime tells apart.
            return Directory.Exists(path) ? "a directory" : null;
        }

        private const int S_IFMT = 0xF000, S_IFSOCK = 0xC000, S_IFREG = 0x8000, S_IFBLK = 0x6000,
            S_IFDIR = 0x4000, S_IFCHR = 0x2000, S_IFIFO = 0x1000;
        private const int EACCES = 13;
        private const int AT_FDCWD = -100;
        private const uint STATX_TYPE = 1;

        // statx's layout is the same on every Linux architecture, unlike stat's: the mode is at byte 28.
        private static bool TryMode(string path, out int mode, out int error)
        {
            mode = 0;
            error = 0;
            byte[] buffer = new byte[256];
            try
            {
                if (Libc.statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) == 0)
                {
                    mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(28));
                    return true;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false; // A C library without statx.
            }
            error = Marshal.GetLastPInvokeError();
            return error != 38; // ENOSYS: a kernel without it
        }
    }

    private static class Libc
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
