namespace Inkfall.Tests.Services;

/// <summary>
/// A desktop made of a PATH of programs and an applications folder, and a current folder of
/// its own, for as long as the test runs. Each program is a script that writes its name and
/// the folder it lies in to <see cref="Ran"/>.
/// </summary>
internal sealed class FakeDesktop : IDisposable
{
    private static readonly string[] Variables = ["PATH", "XDG_DATA_HOME", "XDG_DATA_DIRS"];
    private readonly Dictionary<string, string?> _saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    private readonly string _savedFolder = Environment.CurrentDirectory;
    private readonly string _root = Directory.CreateTempSubdirectory("desktop-").FullName;
    private readonly string _bin;

    public FakeDesktop(string[] programs, bool settingsHandler)
    {
        _bin = Directory.CreateDirectory(Path.Combine(_root, "bin")).FullName;
        foreach (var p in programs) WriteProgram(_bin, p);
        var apps = Directory.CreateDirectory(Path.Combine(_root, "share", "applications")).FullName;
        File.WriteAllText(Path.Combine(apps, "viewer.desktop"), "[Desktop Entry]\nName=Viewer\nMimeType=image/png;x-scheme-handler/settingsx;\n");
        if (settingsHandler)
            File.WriteAllText(Path.Combine(apps, "settings.desktop"), "[Desktop Entry]\nName=Settings\nMimeType=x-scheme-handler/settings;\n");
        Environment.SetEnvironmentVariable("PATH", _bin);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_root, "share"));
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", Path.Combine(_root, "none"));
        Environment.CurrentDirectory = Directory.CreateDirectory(Path.Combine(_root, "here")).FullName;
    }

    public string Ran => Path.Combine(_root, "ran");

    public string Bin => _bin;

    public string Program(string name) => Path.Combine(_bin, name);

    /// <summary>Writes an executable <paramref name="name"/> into <paramref name="folder"/> (relative to the current folder).</summary>
    public void WriteProgram(string folder, string name)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, name);
        File.WriteAllText(path, $"#!/bin/sh\necho \"{name} in ${{0%/*}}\" >> '{Ran}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        Environment.CurrentDirectory = _savedFolder;
        foreach (var (name, value) in _saved) Environment.SetEnvironmentVariable(name, value);
        Directory.Delete(_root, recursive: true);
    }
}
