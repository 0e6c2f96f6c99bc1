using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Furrow.Engine;

/// <summary>A path in the data folder that is not a regular file: a FIFO, a device, a folder or a socket.</summary>
public sealed class NotRegularFileException(string path, string kind) : IOException($"'{path}' is {kind}, not a regular file");

/// <summary>Opens the files of the data folder, refusing anything that is not a regular file.</summary>
/// <remarks>
/// On Linux the file is opened without blocking and its type read from the open handle, so a FIFO is refused at
/// once instead of waiting for a writer or reader for ever, and nothing can swap the file between the check and
/// the use. Elsewhere the runtime's own open already refuses devices.
/// </remarks>
public static partial class DataFile
{
    const int FileExistsOnWindows = unchecked((int)0x80070050);

    /// <summary>Opens <paramref name="path"/> as <see cref="FileStream"/> would, refusing a file that is not regular.</summary>
    /// <exception cref="NotRegularFileException">The path is a FIFO, a device, a folder or a socket.</exception>
    /// <exception cref="IOException">Any other failure; a lock another process holds has the system's error code (EWOULDBLOCK) as its HResult.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be opened so.</exception>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, mode, access, share);
        var handle = OpenHandle(path, mode, access, share);
        FileStream? stream = null;
        try
        {
            stream = new FileStream(handle, access, bufferSize: 4096);
            if (mode is FileMode.Create or FileMode.Truncate) stream.SetLength(0);
            if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            if (stream != null) stream.Dispose(); else handle.Dispose();
            throw;
        }
    }

    /// <summary>Creates a new file beside <paramref name="path"/> under a name no file has, never through an existing link.</summary>
    /// <returns>The open file, and its path.</returns>
    public static (FileStream File, string Path) CreateFresh(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            string fresh = $"{path}.{RandomNumberGenerator.GetHexString(12, lowercase: true)}.new";
            try { return (Open(fresh, FileMode.CreateNew, FileAccess.Write, FileShare.None), fresh); }
            catch (IOException e) when (attempt < 8 && e.HResult is Native.EEXIST or FileExistsOnWindows) { }
        }
    }

    /// <summary>Refuses <paramref name="path"/> if something other than a regular file is there; nothing there is fine.</summary>
    /// <remarks>For files another library opens itself (SQLite's store), checked just before it is handed over.</remarks>
    public static void Check(string path)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Native.ENOENT) return;
            throw Failure(path, errno);
        }
        try { CheckRegular(fd, path); }
        finally { Native.close(fd); }
    }

    static SafeFileHandle OpenHandle(string path, FileMode mode, FileAccess access, FileShare share)
    {
        int flags = Native.O_NONBLOCK | Native.O_CLOEXEC | access switch
        {
            FileAccess.Read => Native.O_RDONLY,
            FileAccess.Write => Native.O_WRONLY,
            _ => Native.O_RDWR,
        };
        flags |= mode switch
        {
            FileMode.CreateNew => Native.O_CREAT | Native.O_EXCL,
            FileMode.Create or FileMode.OpenOrCreate or FileMode.Append => Native.O_CREAT,
            _ => 0,
        };
        int fd = Native.open(path, flags, Native.DefaultPermissions);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            CheckRegular(fd, path);
            // Blocking again for the reads and writes: the check has passed and a regular file never waits.
            int status = Native.fcntl(fd, Native.F_GETFL, 0);
            if (status < 0 || Native.fcntl(fd, Native.F_SETFL, status & ~Native.O_NONBLOCK) < 0)
                throw Failure(path, Marshal.GetLastPInvokeError());
            if (share == FileShare.None && Native.flock(fd, Native.LOCK_EX | Native.LOCK_NB) < 0)
                throw Failure(path, Marshal.GetLastPInvokeError());
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static unsafe void CheckRegular(int fd, string path)
    {
        var buffer = stackalloc byte[Native.StatxSize];
        if (Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE, buffer) < 0)
            throw Failure(path, Marshal.GetLastPInvokeError());
        int type = *(ushort*)(buffer + Native.StatxModeOffset) & Native.S_IFMT;
        if (type != Native.S_IFREG) throw new NotRegularFileException(path, KindOf(type));
    }

    static string KindOf(int type) => type switch
    {
        Native.S_IFIFO => "a FIFO",
        Native.S_IFCHR => "a character device",
        Native.S_IFDIR => "a folder",
        Native.S_IFBLK => "a block device",
        Native.S_IFSOCK => "a socket",
        _ => "an unknown kind of file",
    };

    static Exception Failure(string path, int errno) => errno switch
    {
        Native.ENOENT => new FileNotFoundException($"Could not find file '{path}'", path),
        Native.EACCES or Native.EPERM or Native.EROFS => new UnauthorizedAccessException($"Access to the path '{path}' is denied"),
        // A FIFO without a reader refuses a non-blocking open for writing; a folder refuses one for writing at all.
        Native.ENXIO or Native.EISDIR => new NotRegularFileException(path, KindAt(path)),
        _ => new IOException($"'{path}': {Marshal.GetPInvokeErrorMessage(errno)}", errno),
    };

    /// <summary>What is at <paramref name="path"/>, for the message only: the file has been refused already.</summary>
    static unsafe string KindAt(string path)
    {
        var buffer = stackalloc byte[Native.StatxSize];
        return Native.statx(Native.AT_FDCWD, path, 0, Native.STATX_TYPE, buffer) < 0
            ? "an unknown kind of file"
            : KindOf(*(ushort*)(buffer + Native.StatxModeOffset) & Native.S_IFMT);
    }

    static partial class Native
    {
        public const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_EXCL = 0x80, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int F_GETFL = 3, F_SETFL = 4, LOCK_EX = 2, LOCK_NB = 4;
        public const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000, STATX_TYPE = 1, StatxSize = 256, StatxModeOffset = 28;
        public const int S_IFMT = 0xF000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFDIR = 0x4000, S_IFBLK = 0x6000, S_IFREG = 0x8000, S_IFSOCK = 0xC000;
        public const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13, EEXIST = 17, EISDIR = 21, EROFS = 30;
        /// <summary>rw for everyone, narrowed by the umask, as the runtime creates files.</summary>
        public const int DefaultPermissions = 0x1B6;

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags, int mode);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fcntl(int fd, int command, int argument);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int flock(int fd, int operation);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int close(int fd);

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
    }
}
