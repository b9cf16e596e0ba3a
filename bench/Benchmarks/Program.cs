using BenchmarkDotNet.Running;

namespace Twinpath.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Benchmarks -- --filter '*'
    // dotnet run -c Release --project bench/Benchmarks -- scenes [frames] [rounds]
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "scenes")
        {
            SceneFrames.Run(args.Length > 1 ? int.Parse(args[1]) : 600, args.Length > 2 ? int.Parse(args[2]) : 5);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
