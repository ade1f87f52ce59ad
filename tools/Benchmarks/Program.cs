namespace Tilebrook.Benchmarks;

using BenchmarkDotNet.Running;

internal static class Program
{
    private static void Main(string[] args)
    {
        // Always in process: the out-of-process build looks for a project file named after the
        // assembly (Tilebrook.Benchmarks), and ours is Benchmarks.csproj. Jobs asked for on the
        // command line (--job short) still apply.
        if (!args.Any(a => a is "--inProcess" or "-i"))
        {
            args = [.. args, "--inProcess"];
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
