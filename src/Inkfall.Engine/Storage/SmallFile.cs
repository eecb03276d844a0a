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
        var facts = FileFacts.Of(path, followLink: true);
        if (facts.Kind is not (FileKind.Regular or FileKind.Missing)) return Fail(Describe(facts.Kind));
        // ...and opened without waiting for a writer, in case a FIFO took its place meanwhile.
        var fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_NOCTTY | Native.O_CLOEXEC);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno is Native.ENOENT or Native.ENOTDIR ? new Raw(SmallFileStatus.Missing, null, "no such file") : Fail("could not be read: " + Marshal.GetPInvokeErrorMessage(errno));
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var opened = FileFacts.Of(handle);
        if (opened.Kind != FileKind.Regular) return Fail(Describe(opened.Kind));
        if (RandomAccess.GetLength(handle) > maxBytes) return Fail(TooLarge(maxBytes));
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

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "is a folder, not a file",
        FileKind.Pipe => "is a FIFO, not a regular file",
        FileKind.Socket => "is a socket, not a regular file",
        FileKind.Missing => "could not be read",
        _ => "is a device, not a regular file",
    };

    private static class Native
    {
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int ENOENT = 2, ENOTDIR = 20;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}
