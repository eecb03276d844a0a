namespace Inkfall.LevelCheck;

/// <summary>Plays every level's hint stroke headless and reports the result of each.</summary>
public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("LevelCheck: no level templates exist yet.");
        return 1;
    }
}
