/*
 * Picks one benchmark by the first command-line argument, hands it the remaining arguments and
 * returns its result as the process exit code; a missing or unknown name prints the usage line to
 * stderr and exits with 2.
 */
namespace Ballform.Bench;

/// <summary>On-demand benchmarks; each subcommand prints its figures one line per case.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "";
        // The name is cut off, so a bench reads its own first option at index 0: "render 600"
        // passes just "600".
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (which)
        {
            case "engine":
                return EngineBench.Run(rest);
            case "render":
                return RenderBench.Run(rest);
            case "physics":
                return PhysicsBench.Run(rest);
            case "crowd":
                return CrowdBench.Run(rest);
            case "crowd-stages":
                return CrowdStages.Run(rest);
            case "levels":
                return LevelsBench.Run(rest);
            case "overlay":
                return OverlayBench.Run(rest);
            case "console":
                return ConsoleBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Ballform.Bench <benchmark>   (engine | render | physics | crowd | levels | overlay | console)");
                return 2;
        }
    }
}
