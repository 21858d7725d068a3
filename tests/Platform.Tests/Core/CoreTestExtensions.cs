using Platform.Scene;

namespace Platform.Tests.Core;

internal static class CoreTestExtensions
{
    /// <summary>A new object in the host's engine, optionally under a parent.</summary>
    public static GameObject Make(this Hosting.TestHost host, string name, GameObject? parent = null) =>
        new(host.Engine, name, null, parent?.Transform);

    /// <summary>The journal entries of one label, in order.</summary>
    public static List<string> Of(this List<string> journal, string label) =>
        journal.Where(e => e.StartsWith(label + ":", StringComparison.Ordinal)).ToList();
}
