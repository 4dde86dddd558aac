using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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
            if (OperatingSystem.IsLinux() && TryMode(AT_FDCWD, path, 0, out int mode, out int error))
            {
                if (error == EACCES)
                    throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                if (error != 0)
                    return null; // Nothing there, or a path through a file: the load and save say so.
                return Describe(mode);
            }
            // Where the kernel cannot be asked, a directory is the one kind the runtime tells apart.
            return Directory.Exists(path) ? "a directory" : null;
        }

        /// <summary>As <see cref="NotRegular(string)"/>, for a file already open; null too where the kernel cannot be asked.</summary>
        public static string? NotRegular(SafeFileHandle file) =>
            OperatingSystem.IsLinux() && TryMode((int)file.DangerousGetHandle(), "", AT_EMPTY_PATH, out int mode, out int error) && error == 0 ? Describe(mode) : null;

        private static string? Describe(int mode) => (mode & S_IFMT) switch
        {
            S_IFREG => null,
            S_IFDIR => "a directory",
            S_IFCHR => "a character device",
            S_IFBLK => "a block device",
            S_IFIFO => "a FIFO",
            S_IFSOCK => "a socket",
            _ => "not a regular file",
        };

        private const int S_IFMT = 0xF000, S_IFSOCK = 0xC000, S_IFREG = 0x8000, S_IFBLK = 0x6000,
            S_IFDIR = 0x4000, S_IFCHR = 0x2000, S_IFIFO = 0x1000;
        private const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000;
        private const uint STATX_TYPE = 1;

        // statx's layout is the same on every Linux architecture, unlike stat's: the mode is at byte 28.
        private static bool TryMode(int folder, string path, int flags, out int mode, out int error)
        {
            mode = 0;
            error = 0;
            byte[] buffer = new byte[256];
            try
            {
                if (Libc.statx(folder, path, flags, STATX_TYPE, buffer) == 0)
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

    private const int ENOENT = 2, EACCES = 13, EAGAIN = 11;

    /// <summary>
    /// Opening and locking through the kernel itself on Linux, where the runtime cannot: an open
    /// that never waits (a FIFO would wait for a writer, and swallow the first Ctrl-C meanwhile),
    /// and a lock on the data file itself, whatever name it was reached by.
    /// </summary>
    internal static class Kernel
    {
        public static bool Usable => OperatingSystem.IsLinux() && (RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64);

        private const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        private const int LOCK_EX = 2, LOCK_NB = 4, LOCK_UN = 8;
        private const int F_OFD_SETLK = 37;
        private const short F_RDLCK = 0, F_WRLCK = 1, F_UNLCK = 2;

        /// <summary>Opens <paramref name="path"/> without waiting, whatever it names; null with the error number when it cannot.</summary>
        public static SafeFileHandle? Open(string path, bool create, bool write, out int error)
        {
            int flags = (write ? O_RDWR : O_RDONLY) | (create ? O_CREAT : 0) | O_NOCTTY | O_NONBLOCK | O_CLOEXEC;
            int fd = Libc.open(path, flags, 0x1B6); // rw-rw-rw- less the umask, as the runtime creates files
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
        }

        /// <summary>An exclusive flock, as the runtime takes for FileShare.None; false while another holds one.</summary>
        public static bool TryLockExclusive(SafeFileHandle file, out int error)
        {
            bool locked = Libc.flock((int)file.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0;
            error = locked ? 0 : Marshal.GetLastPInvokeError();
            return locked;
        }

        /// <summary>
        /// Locks the file's data, not its name: a lock of the open file description (OFD), which no
        /// reader's flock meets and which goes with the file when it is renamed. Exclusive when
        /// opened for writing, shared otherwise. False with the error number when it cannot be had.
        /// </summary>
        public static bool TryLockData(SafeFileHandle file, bool write, out int error)
        {
            // From the start to the end of the file, however long it grows.
            var request = new FileLockRequest { Type = write ? F_WRLCK : F_RDLCK };
            bool locked = Libc.fcntl((int)file.DangerousGetHandle(), F_OFD_SETLK, ref request) == 0;
            error = locked ? 0 : Marshal.GetLastPInvokeError();
            return locked;
        }

        // struct flock on 64-bit Linux.
        [StructLayout(LayoutKind.Sequential)]
        internal struct FileLockRequest
        {
            public short Type;
            public short Whence;
            public long Start;
            public long Length;
            public int Pid;
        }

        /// <summary>
        /// Lets go of the file's locks, then closes it. Closing alone is not enough on Linux: a
        /// process started meanwhile holds a copy of every open file until it runs its program.
        /// </summary>
        public static void Release(SafeFileHandle? file)
        {
            if (file is null)
                return;
            if (Usable && !file.IsClosed)
            {
                var request = new FileLockRequest { Type = F_UNLCK };
                _ = Libc.fcntl((int)file.DangerousGetHandle(), F_OFD_SETLK, ref request);
                _ = Libc.flock((int)file.DangerousGetHandle(), LOCK_UN);
            }
            file.Dispose();
        }

        /// <summary>Whether a failed lock means that another holds it, rather than that it cannot be had here.</summary>
        public static bool HeldElsewhere(int error) => error is EAGAIN or EACCES;
    }

    private static class Libc
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        public static extern int fcntl(int fd, int command, ref Kernel.FileLockRequest request);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
