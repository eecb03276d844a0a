/*
 * Puts a bad file where a reader expects a good one and checks the answer of four readers: ad
 * settings, fetched remote config, its active copy and the level checker. Cases pairs a reader
 * with a kind of file and the phrase its warning must hold. Plant then makes the file, and ReadAs
 * runs the reader under a time limit and returns what it said with one number. That number is the
 * setting the game would use, or the exit code for the level checker. The files need a Unix
 * system, with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using System.Text;
using Inkfall.Engine.Diagnostics;
using Inkfall.Platform;

namespace Inkfall.Tests.Platform;

/// <summary>
/// What someone else may have put where the game reads a file: a FIFO, a link to a device, a huge
/// file, bytes that are not UTF-8, JSON whose names or numbers cannot be read. Every reader answers
/// at once, throws nothing and says what is wrong in a warning (LevelCheck, in its output).
/// </summary>
public sealed class AttackedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("attacked-").FullName;

    /// <summary>
    /// A recursive delete removes a symbolic link itself and does not follow it, so the device
    /// behind it is untouched.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public enum Reader { AdNetwork, RemoteConfig, ActiveCopy, LevelFile }

    public enum Attack { Fifo, DevZero, Huge, Empty, BadUtf8, LoneSurrogate, Infinite }

    public static TheoryData<Reader, Attack, string> Cases()
    {
        var cases = new TheoryData<Reader, Attack, string>();
        foreach (var reader in Enum.GetValues<Reader>())
        {
            cases.Add(reader, Attack.Fifo, "is a FIFO, not a regular file");
            cases.Add(reader, Attack.DevZero, "is a device, not a regular file");
            cases.Add(reader, Attack.Huge, "is larger than");
            // The text before the bad byte, {"a": ", is 7 bytes long, so the byte sits at offset
            // 7.
            cases.Add(reader, Attack.BadUtf8, "is not UTF-8 text (a bad byte at offset 7)");
            cases.Add(reader, Attack.LoneSurrogate, "holds a lone surrogate escape, which is not text");
            cases.Add(reader, Attack.Empty, "it is empty");
            // The number is planted under a setting's name, which a level file does not have. That
            // makes 4 readers x 6 files + 3 = 27 cases.
            if (reader != Reader.LevelFile) cases.Add(reader, Attack.Infinite, "1e400");
        }
        return cases;
    }

    private static void Plant(string path, Reader reader, Attack attack)
    {
        switch (attack)
        {
            case Attack.Fifo:
                // The pipe must exist before the reader opens the path, hence the wait.
                using (var mk = Process.Start("mkfifo", [path])) mk.WaitForExit();
                break;
            case Attack.DevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Attack.Huge:
                // Well-formed JSON of just over 2 MiB, so its size is the one thing to refuse.
                File.WriteAllText(path, "{\"a\": \"" + new string('x', 2 * 1024 * 1024) + "\"}");
                break;
            case Attack.Empty:
                File.WriteAllText(path, "");
                break;
            case Attack.BadUtf8:
                // 0xFF occurs nowhere in valid UTF-8, and the bytes around it are plain ASCII.
                File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("{\"a\": \""), 0xFF, .. Encoding.ASCII.GetBytes("\"}")]);
                break;
            case Attack.LoneSurrogate:
                // The raw string keeps the backslash, so the file is pure ASCII and the surrogate
                // appears only once the escape is decoded.
                File.WriteAllText(path, """{"\ud800": 1}""");
                break;
            case Attack.Infinite:
                // 1e400 is valid JSON but lies beyond the largest double, about 1.8e308.
                File.WriteAllText(path, reader == Reader.AdNetwork ? """{"fill_rate": 1e400}""" : """{"ads_interval": 1e400}""");
                break;
        }
    }

    // The reader runs on a thread of its own, so that one that waits on a FIFO fails the test instead of hanging it.
    private (string[] Said, double DefaultSeen) ReadAs(Reader reader, string path) => reader switch
    {
        Reader.AdNetwork => Logged(() => HouseAdSettings.Load(path).FillRate),
        Reader.RemoteConfig => Logged(() => Fetched(JsonRemoteConfig.FromFile(path, Path.Combine(_dir, "active.json")))),
        Reader.ActiveCopy => Logged(() => Fetched(JsonRemoteConfig.FromFile(Path.Combine(_dir, "absent.json"), path))),
        _ => LevelCheckOutput(path),
    };

    private static double Fetched(JsonRemoteConfig remote)
    {
        // The default of 20 is what a reader that refuses the whole file must leave in place.
        remote.SetDefaults(new Dictionary<string, object> { ["ads_interval"] = 20 });
        remote.Fetch(TimeSpan.Zero, _ => remote.Activate(() => { }));
        // A refused value is never a number to store.
        var value = remote.GetValue("ads_interval");
        // NaN marks a refused value, which keeps it apart from the default 20.
        return value.Refusal == null ? value.Number : double.NaN;
    }

    private static (string[], double) Logged(Func<double> read)
    {
        var run = Task.Run(() =>
        {
            // The sink is open before the read starts, and its texts are copied to an array before
            // it is disposed.
            using var log = new CaptureSink();
            var value = read();
            return (log.Texts(LogLevel.Warning).ToArray(), value);
        });
        // Wait also rethrows what the reader threw, so an exception fails the test as a timeout
        // does.
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the reader is still waiting after 10 s");
        return run.Result;
    }

    private static (string[], double) LevelCheckOutput(string path)
    {
        var run = Task.Run(() =>
        {
            var o = new StringWriter();
            // One writer takes both outputs, so a message is found whichever of them it went to.
            var code = LevelCheck.Program.Run(["--file", path, "--as", "1"], o, o);
            return (o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), (double)code);
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "LevelCheck is still waiting after 30 s");
        return run.Result;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_reader_answers_at_once_keeps_its_defaults_and_says_what_is_wrong(Reader reader, Attack attack, string problem)
    {
        var path = Path.Combine(_dir, reader == Reader.LevelFile ? "Level 1.json" : "attacked.json");
        Plant(path, reader, attack);

        var (said, seen) = ReadAs(reader, path);

        // Fails on no match and on two, so the problem has to be told exactly once.
        var line = Assert.Single(said, l => l.Contains(problem, StringComparison.Ordinal));
        // The warning must show the escape as its six characters, not the undecodable character.
        if (attack == Attack.LoneSurrogate) Assert.Contains("\\ud800", line, StringComparison.Ordinal);
        if (reader == Reader.LevelFile)
        {
            // For the level checker the number is its exit code, and zero would mean that it
            // accepted the file.
            Assert.NotEqual(0, seen);
            Assert.Contains("Level 1", line, StringComparison.Ordinal);
            return;
        }
        // A file refused as a whole leaves the defaults. With 1e400 the remote config file itself
        // is read and just that value is refused, which gives NaN; Assert.Equal takes two NaNs as
        // equal.
        Assert.Equal(reader == Reader.AdNetwork ? new HouseAdSettings().FillRate : attack == Attack.Infinite ? double.NaN : 20, seen);
        // Beside the payload that is not there at all, for the active copy.
        Assert.Equal([line], said.Where(l => !l.StartsWith("Remote config: no file", StringComparison.Ordinal)));
    }
}
