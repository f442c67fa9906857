namespace Mintline.Desktop;

public static class EntryPoint
{
    public static int Run(string[] args)
    {
        Console.WriteLine("Mintline");
        return 0;
    }
}
