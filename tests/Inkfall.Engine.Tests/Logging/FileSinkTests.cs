/*
 * Tries a log sink on awkward ground: a device that fails each write, a log name already taken by
 * something other than a plain file, and one file shared by two open sinks. A sink comes from the
 * constructor, given a path, or from FileSink.InFolder, given a folder, and lines go in through
 * ILogSink. The file's text is read back only once its sinks are disposed.
 */
using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Tests.Storage;

namespace Inkfall.Engine.Tests.Logging;

public sealed class FileSinkTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_stops_taking_lines_without_stopping_the_caller()
    {
        // Every write to /dev/full fails as a full disk does.
        Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
        var sink = new FileSink("/dev/full");
        ILogSink asSink = sink;
        // An exception escaping either Write would fail the test by itself. The second line goes
        // in after the first has already met the full disk.
        asSink.Write(new LogLine(LogLevel.Warning, "one"));
        asSink.Write(new LogLine(LogLevel.Information, "two"));
        Assert.False(sink.IsWriting);
        sink.Dispose();
    }

    [Theory]
    [InlineData(Odd.Pipe)]
    [InlineData(Odd.Directory)]
    [InlineData(Odd.LinkOut)]
    [InlineData(Odd.DanglingLinkOut)]
    public void A_log_name_that_is_no_file_of_the_folder_is_refused_with_one_warning(Odd odd)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var path = folder.File(FileSink.FileName);
        var outside = elsewhere.File("other.log");
        OddEntry.Make(path, odd, outside);
        // Null stands for no file, so the last comparison catches changed text and also a file
        // newly made through the dangling link.
        var before = File.Exists(outside) ? File.ReadAllText(outside) : null;

        var (sink, lines) = OddEntry.WithinSeconds(() => FileSink.InFolder(folder.Path));

        Assert.Null(sink);
        var warning = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Log file {path} cannot be used: it is ", warning.Text);
        Assert.EndsWith("; the log goes to the console only.", warning.Text);
        Assert.Equal(before, File.Exists(outside) ? File.ReadAllText(outside) : null);
    }

    [Fact]
    public void Two_launches_on_one_folder_each_add_whole_lines_and_neither_writes_over_the_other()
    {
        using var folder = new TempFolder();
        using (var first = FileSink.InFolder(folder.Path))
        using (var second = FileSink.InFolder(folder.Path))
        {
            ((ILogSink)first!).Write(new LogLine(LogLevel.Information, "first started"));
            ((ILogSink)second!).Write(new LogLine(LogLevel.Information, "second started"));
            ((ILogSink)first).Write(new LogLine(LogLevel.Information, "first ended"));
        }
        // A sink writing at a position of its own would put "first ended" over "second started".
        // Lines held back until disposal would come out in another order, as the second sink is
        // disposed first.
        Assert.Equal(["info first started", "info second started", "info first ended"], File.ReadAllLines(folder.File(FileSink.FileName)));
    }

    [Fact]
    public void The_log_file_of_a_folder_takes_lines()
    {
        using var folder = new TempFolder();
        using (var sink = FileSink.InFolder(folder.Path)) ((ILogSink)sink!).Write(new LogLine(LogLevel.Information, "started"));
        Assert.Equal("info started", File.ReadAllText(folder.File(FileSink.FileName)).TrimEnd());
    }
}
