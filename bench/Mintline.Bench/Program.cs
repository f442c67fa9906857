using System.Reflection;

namespace Mintline.Bench;

/// <summary>
/// Benchmarks are classes named *Bench with a static int Run(string[] args).
/// <c>dotnet run -c Release --project bench/Mintline.Bench -- NAME [args]</c> runs one; no name lists them.
/// </summary>
public static class BenchMain
{
    public static int Main(string[] args)
    {
        var benches = typeof(BenchMain).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith("Bench", StringComparison.Ordinal) && t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static) != null)
            .OrderBy(t => t.Name).ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", benches.Select(b => b.Name)));
            return 0;
        }
        var pick = benches.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
        if (pick == null) { Console.Error.WriteLine($"no benchmark named {args[0]}"); return 2; }
        return (int)pick.GetMethod("Run")!.Invoke(null, new object[] { args.Skip(1).ToArray() })!;
    }
}
