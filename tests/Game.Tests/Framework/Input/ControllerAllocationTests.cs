/*
 * Guards the per-frame drag path of Controller against heap allocations, by holding a finger down
 * for 600 frames and measuring what the thread allocates.
 */
using Kivo;
using Platform.Scene;

namespace Game.Tests.Framework.Input;

public sealed class ControllerAllocationTests : IDisposable
{
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void DraggingFor600Frames_AllocatesNothing()
    {
        scope.AddManagers();
        scope.Engine.Time.TargetFrameRate = 60;
        var controller = new GameObject(scope.Engine, "Controller").AddComponent<Controller>();
        int drags = 0;
        Action<Vec2> onDrag = _ => drags++;
        Controller.OnTouchDrag += onDrag;
        scope.Host.Step();
        GameManager.Instance!.StartGame();
        scope.Host.TouchDown(0.5f, 0.5f);
        // These frames run the touch and drag code once before measuring. The first raises the
        // enter event and the other nine are drags, which with the 600 measured ones makes 609.
        scope.Host.Step(10);

        long allocated = ThreadAllocations.During(() => scope.Host.Step(600)); // the finger is held: a drag every frame
        Controller.OnTouchDrag -= onDrag;

        Assert.Equal(609, drags);
        Assert.True(controller.isInputStarted);
        Assert.Equal(0, allocated);
    }
}
