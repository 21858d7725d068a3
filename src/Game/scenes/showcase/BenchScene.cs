using Platform;

namespace Kivo.Scenes.Showcase;

/// <summary>The rendering benchmark's scene: the showcase stage and a hopping crowd of N balls, nothing else.</summary>
public static class BenchScene
{
    public static void Register(Engine engine, int index, int balls) =>
        engine.Scenes.Register(index, $"Render bench ({balls} balls)", e =>
        {
            ShowcaseScene.BuildStage(e);
            ShowcaseScene.BuildCrowd(e, balls);
        });
}
