namespace Inkfall.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("Inkfall: the window is not built yet.");
        return 1;
    }
}
