using System.Collections;
using Platform.Routines;
using Platform.Scene;

namespace Kivo;

/// <summary>The boot splash: on first activation it stays across scene loads for 0.1 s of game time, then destroys its object.</summary>
public sealed class LoaderCanvas : Component
{
    public const float ShowSeconds = 0.1f;

    protected override void OnStart() => StartRoutine(ShowThenLeave());

    IEnumerator ShowThenLeave()
    {
        Engine.KeepAcrossScenes(GameObject);
        yield return Wait.Seconds(ShowSeconds);
        Destroy(GameObject);
    }
}
