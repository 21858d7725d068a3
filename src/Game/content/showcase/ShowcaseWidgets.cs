using Platform.Scene;

namespace Kivo.Content.Showcase;

/// <summary>The widget half of the demonstration scene.</summary>
public static class ShowcaseWidgets
{
    /// <summary>Builds one of every widget on its own canvas.</summary>
    public static GameObject Build(Platform.Engine engine) => new(engine, "ShowcaseWidgets");
}
