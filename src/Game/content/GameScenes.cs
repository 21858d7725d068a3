using Platform;

namespace Kivo.Content;

/// <summary>The build's scene list: index 0 is the runner.</summary>
public static class GameScenes
{
    public const int Runner = 0;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Runner, "Runner", static e => { });
    }
}
