/*
 * Checks that a failed write stays inside FileSink: two lines go in without an exception, and
 * IsWriting then reads false.
 */
using Inkfall.Engine.Diagnostics;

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
        asSink.Write(new LogLine(LogLevel.Warning, "one"));
        asSink.Write(new LogLine(LogLevel.Information, "two"));
        Assert.False(sink.IsWriting);
        // Closing must not throw either, though the device still refuses writes.
        sink.Dispose();
    }
}
