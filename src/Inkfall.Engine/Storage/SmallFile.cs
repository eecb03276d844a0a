using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Inkfall.Engine.Storage;

/// <summary>What became of reading a small text file.</summary>
public enum SmallFileStatus { Read, Missing, Refused }

/// <summary>The text read, or why there is none (<see cref="Problem"/> says it plainly, for a warning).</summary>
public readonly record struct SmallFileText(SmallFileStatus Status, string Text, string Problem);

/// <summary>
/// Reads a small settings or data file that anyone may have put in its place: only a regular file
/// (a FIFO, a device or a folder is refused without waiting on it), only up to a size, and only
/// when it is UTF-8 text. Nothing here throws for what the file holds or is.
/// </summary>
public static class SmallFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static SmallFileText ReadText(string path, int maxBytes)
    {
        try
        {
            var read = OperatingSystem.IsLinux() ? ReadLinux(path, maxBytes) : ReadPortable(path, maxBytes);
            if (read.Bytes == null) return new SmallFileText(read.Status, "", read.Problem);
            return Decode(read.Bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refused("could not be read: " + ex.Message);
        }
    }

    private static SmallFileText Decode(byte[] bytes)
    {
        try
        {
            var text = StrictUtf8.GetString(bytes);
            // A byte-order mark is allowed, as editors write one; it is not part of the text.
            return new SmallFileText(SmallFileStatus.Read, text.StartsWith('\uFEFF') ? text[1..] : text, "");
        }
        catch (DecoderFallbackException ex)
        {
            return Refused($"is not UTF-8 text (a bad byte at offset {Math.Max(ex.Index, 0)})");
        }
    }

    private static SmallFileText Refused(string problem) => new(SmallFileStatus.Refused, "", problem);

    private readonly record struct Raw(SmallFileStatus Status, byte[]? Bytes, string Problem);

    private static Raw Fail(string problem) => new(SmallFileStatus.Refused, null, problem);

    private static Raw ReadLinux(string path, int maxBytes)
    {
        // Looked at before opening, so a device is never opened at all...
        if (Native.Stat(path, out var kind, out _, out var errno) != 0)
        {
            // A kernel older than statx.
            if (errno == Native.ENOSYS) return ReadPortable(path, maxBytes);
            return errno is Native.ENOENT or Native.ENOTDIR ? new Raw(SmallFileStatus.Missing, null, "no such file") : Fail(Native.Describe(errno));
        }
        if (kind != Native.S_IFREG) return Fail(Native.KindOf(kind));
        // ...and opened without waiting for a writer, in case a FIFO took its place meanwhile.
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_NOCTTY | Native.O_CLOEXEC);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return errno == Native.ENOENT ? new Raw(SmallFileStatus.Missing, null, "no such file") : Fail(Native.Describe(errno));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Native.Stat(fd, out kind, out var size, out errno) != 0) return Fail(Native.Describe(errno));
        if (kind != Native.S_IFREG) return Fail(Native.KindOf(kind));
        if (size > (ulong)maxBytes) return Fail(TooLarge(maxBytes));
        return ReadAtMost(handle, maxBytes);
    }

    private static Raw ReadPortable(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return Fail("is a folder, not a file");
        if (!File.Exists(path)) return new Raw(SmallFileStatus.Missing, null, "no such file");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (RandomAccess.GetLength(handle) > maxBytes) return Fail(TooLarge(maxBytes));
        return ReadAtMost(handle, maxBytes);
    }

    // The size said at the start is not trusted: a file that grows while read is cut off here.
    private static Raw ReadAtMost(SafeFileHandle handle, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var kept = new MemoryStream();
        long offset = 0;
        while (true)
        {
            var n = RandomAccess.Read(handle, buffer, offset);
            if (n == 0) break;
            kept.Write(buffer, 0, n);
            offset += n;
            if (kept.Length > maxBytes) return Fail(TooLarge(maxBytes));
        }
        return new Raw(SmallFileStatus.Read, kept.ToArray(), "");
    }

    private static string TooLarge(int maxBytes) =>
        maxBytes >= 1024 * 1024 ? $"is larger than {maxBytes / (1024 * 1024)} MiB" : $"is larger than {maxBytes / 1024} KiB";

    private static class Native
    {
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int ENOENT = 2, ENOTDIR = 20, ENOSYS = 38;
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFSOCK = 0xC000;
        private const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000;
        private const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;

        // struct statx is laid out the same on every Linux architecture: mode at 28, size at 40.
        private const int StatxBytes = 256, ModeOffset = 28, SizeOffset = 40;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        public static int Stat(string path, out int kind, out ulong size, out int errno) => Stat(AT_FDCWD, path, 0, out kind, out size, out errno);

        public static int Stat(int fd, out int kind, out ulong size, out int errno) => Stat(fd, "", AT_EMPTY_PATH, out kind, out size, out errno);

        private static int Stat(int dirfd, string path, int flags, out int kind, out ulong size, out int errno)
        {
            var buffer = new byte[StatxBytes];
            var result = statx(dirfd, path, flags, STATX_TYPE | STATX_SIZE, buffer);
            errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            kind = BitConverter.ToUInt16(buffer, ModeOffset) & S_IFMT;
            size = BitConverter.ToUInt64(buffer, SizeOffset);
            return result;
        }

        public static string KindOf(int kind) => kind switch
        {
            S_IFDIR => "is a folder, not a file",
            S_IFIFO => "is a FIFO, not a regular file",
            S_IFSOCK => "is a socket, not a regular file",
            _ => "is a device, not a regular file",
        };

        public static string Describe(int errno) => "could not be read: " + Marshal.GetPInvokeErrorMessage(errno);
    }
}
