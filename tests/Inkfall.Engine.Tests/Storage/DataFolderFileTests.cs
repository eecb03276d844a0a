using System.Net.Sockets;
using Inkfall.Engine.Storage;

namespace Inkfall.Engine.Tests.Storage;

public sealed class DataFolderFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _elsewhere = new();

    public void Dispose()
    {
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    public enum Entry { None, File, Directory, Pipe, Socket, LinkOut, DanglingLinkOut, LinkToDevice, LinkInside, DanglingLinkInside, LinkInsideToPipe, LinkThroughFolderAlias, LinkLoop }

    [Theory]
    [InlineData(Entry.None, null)]
    [InlineData(Entry.File, null)]
    [InlineData(Entry.LinkInside, null)]
    [InlineData(Entry.DanglingLinkInside, null)]
    [InlineData(Entry.LinkThroughFolderAlias, null)] // out of the folder by its path, into it by the file it reaches
    [InlineData(Entry.Directory, "it is a directory, not a file")]
    [InlineData(Entry.Pipe, "it is a named pipe, not a file")]
    [InlineData(Entry.Socket, "it is a socket, not a file")]
    [InlineData(Entry.LinkInsideToPipe, "it is a named pipe, not a file")]
    [InlineData(Entry.LinkOut, "outside the data folder")]
    [InlineData(Entry.DanglingLinkOut, "outside the data folder")]
    [InlineData(Entry.LinkToDevice, "it is a link to /dev/null, outside the data folder")]
    [InlineData(Entry.LinkLoop, "a loop of links")]
    public void Only_a_regular_file_of_the_folder_or_none_may_be_written(Entry entry, string? refusal)
    {
        var path = _folder.File("inkfall.log");
        var outside = _elsewhere.File("target.log");
        Socket? socket = null;
        switch (entry)
        {
            case Entry.File: File.WriteAllText(path, "x"); break;
            case Entry.Directory: OddEntry.Make(path, Odd.Directory, outside); break;
            case Entry.Pipe: OddEntry.Make(path, Odd.Pipe, outside); break;
            case Entry.LinkOut: OddEntry.Make(path, Odd.LinkOut, outside); break;
            case Entry.DanglingLinkOut: OddEntry.Make(path, Odd.DanglingLinkOut, outside); break;
            case Entry.Socket:
                // Kept open to the end: closing it removes its name.
                socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case Entry.LinkToDevice: File.CreateSymbolicLink(path, "/dev/null"); break;
            case Entry.LinkInside:
                Directory.CreateDirectory(_folder.File("kept"));
                File.WriteAllText(_folder.File("kept/real.log"), "x");
                File.CreateSymbolicLink(path, "kept/real.log");
                break;
            case Entry.DanglingLinkInside: File.CreateSymbolicLink(path, _folder.File("later.log")); break;
            case Entry.LinkInsideToPipe:
                OddEntry.Pipe(_folder.File("pipe"));
                File.CreateSymbolicLink(path, _folder.File("pipe"));
                break;
            case Entry.LinkThroughFolderAlias:
                Directory.CreateSymbolicLink(_elsewhere.File("alias"), _folder.Path);
                File.WriteAllText(_folder.File("real.log"), "x");
                File.CreateSymbolicLink(path, _elsewhere.File("alias/real.log"));
                break;
            case Entry.LinkLoop:
                File.CreateSymbolicLink(path, _folder.File("other"));
                File.CreateSymbolicLink(_folder.File("other"), path);
                break;
        }

        var said = DataFolderFile.Refusal(path);
        socket?.Dispose();
        if (refusal == null) Assert.Null(said);
        else Assert.Contains(refusal, said);
    }
}
