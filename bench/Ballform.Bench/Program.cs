namespace Ballform.Bench;

/// <summary>On-demand benchmarks; each subcommand prints its figures one line per case.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "physics": return PhysicsBench.Run(args);
            default:
                Console.Error.WriteLine("usage: Ballform.Bench <benchmark>");
                return 2;
        }
    }
}
