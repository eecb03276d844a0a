using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Inkfall.Engine.Storage;

public enum FileKind { Missing, Regular, Directory, Link, Pipe, Device, Socket }

/// <summary>
/// What a path names, and which file it is (device and inode, when the system says). .NET tells
/// a named pipe or a device from an empty file only by opening it, and opening a pipe for writing
/// waits for a reader forever, so on Linux this asks the kernel (statx) without opening anything.
/// </summary>
public readonly record struct FileFacts(FileKind Kind, ulong Device = 0, ulong Inode = 0)
{
    /// <summary>True when the facts name the same file as <paramref name="other"/> (false when either has no identity).</summary>
    public bool SameFileAs(FileFacts other) => Inode != 0 && Kind != FileKind.Missing && (Device, Inode) == (other.Device, other.Inode);

    /// <summary>The facts of <paramref name="path"/>; of a link itself unless <paramref name="followLink"/>.</summary>
    public static FileFacts Of(string path, bool followLink = false) => Of(Utf8Path(path), path, followLink);

    /// <summary>As <see cref="Of(string, bool)"/> on a path already in <see cref="Utf8Path"/> form: no allocation.</summary>
    public static FileFacts Of(byte[] utf8Path, string path, bool followLink = false) =>
        Statx(AtCurrentDirectory, utf8Path, followLink ? 0 : AtSymlinkNoFollow) ?? Managed(path, followLink);

    /// <summary>The facts of a file already open (Linux; elsewhere only that it is a regular file or absent).</summary>
    public static FileFacts Of(SafeFileHandle handle) =>
        Statx((int)handle.DangerousGetHandle(), EmptyPath, AtEmptyPath) ?? new FileFacts(handle.IsInvalid ? FileKind.Missing : FileKind.Regular);

    /// <summary>The path as the kernel takes it: UTF-8 ending in a zero byte.</summary>
    public static byte[] Utf8Path(string path) => [.. Encoding.UTF8.GetBytes(path), 0];

    private static FileFacts Managed(string path, bool followLink)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!followLink && info.LinkTarget != null) return new FileFacts(FileKind.Link);
        if (followLink && info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target) info = target;
        return new FileFacts(!info.Exists ? FileKind.Missing : info is DirectoryInfo ? FileKind.Directory : FileKind.Regular);
    }

    /// <summary>What the kernel says of the file; null when it cannot be asked (not Linux, or no statx).</summary>
    private static FileFacts? Statx(int dirfd, byte[] utf8Path, int flags)
    {
        if (!OperatingSystem.IsLinux() || !s_statx) return null;
        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (statx(dirfd, utf8Path, flags, StatxType | StatxIno, ref MemoryMarshal.GetReference(buffer)) != 0)
                return new FileFacts(FileKind.Missing);
            return Parse(buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than statx: what .NET can see is all there is.
            s_statx = false;
            return null;
        }
    }

    private static FileFacts Parse(ReadOnlySpan<byte> buffer)
    {
        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer[28..]);
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(buffer[136..]) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(buffer[140..]);
        return new FileFacts(KindOf(mode), device, BinaryPrimitives.ReadUInt64LittleEndian(buffer[32..]));
    }

    private static FileKind KindOf(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Pipe,
        0xC000 => FileKind.Socket,
        _ => FileKind.Device,
    };

    private static bool s_statx = true;

    // struct statx: 256 bytes on every Linux architecture; the type bits of stx_mode at 28,
    // stx_ino at 32, stx_dev_major and stx_dev_minor at 136 and 140.
    private const int StatxSize = 256;
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private static readonly byte[] EmptyPath = [0];
    private const uint StatxType = 0x1, StatxIno = 0x100;

    [DllImport("libc.so.6")]
    private static extern int statx(int dirfd, byte[] pathname, int flags, uint mask, ref byte statxbuf);
}
