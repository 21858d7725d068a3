/*
 * Checks that a haptic call also nudges the camera, by an amount that depends on its kind. Each
 * test builds a CameraBrain and a HapticShake on separate objects, fires HapticManager.CallHaptic
 * and reads the brain's ImpulseOffset. The two objects are never wired together here, so the call
 * has to reach the camera through the shake component's own listening.
 */
using Game.Tests.Framework;
using Kivo;
using Kivo.Haptic;
using Platform.Cameras;
using Platform.Scene;

namespace Game.Tests.Ui;

public sealed class HapticShakeTests : FrameworkTest
{
    CameraBrain BuildShakenCamera()
    {
        var camera = new GameObject(Engine, "Camera");
        var brain = camera.AddComponent<CameraBrain>();
        new GameObject(Engine, "Shake").AddComponent<HapticShake>();
        // One frame lets the new components start before a test fires a haptic.
        Host.Step();
        return brain;
    }

    [Theory]
    [InlineData(HapticTypes.Selection, 0.025f)]
    [InlineData(HapticTypes.LightImpact, 0.025f)]
    [InlineData(HapticTypes.Success, 0.05f)]
    [InlineData(HapticTypes.MediumImpact, 0.05f)]
    [InlineData(HapticTypes.Failure, 0.1f)]
    [InlineData(HapticTypes.HeavyImpact, 0.1f)]
    [InlineData(HapticTypes.None, 0f)]
    public void EachVibration_PushesTheCamera_ByTheSizeOfItsKind(HapticTypes kind, float expectedOffset)
    {
        var brain = BuildShakenCamera();

        HapticManager.CallHaptic(kind);

        // Read without stepping a frame, so the push must land within the call and is seen before
        // it fades. Only its length is compared, leaving the direction free.
        Assert.Equal(expectedOffset, brain.ImpulseOffset.Length(), 4);
    }

    [Fact]
    public void TheShake_IsShort_AndFadesToNothing()
    {
        var brain = BuildShakenCamera();

        HapticManager.CallHaptic(HapticTypes.HeavyImpact);
        Host.Advance(0.3f);

        Assert.Equal(Vec3.Zero, brain.ImpulseOffset);
    }

    [Fact]
    public void WithVibrationsOff_NeitherTheDeviceNorTheCameraMoves()
    {
        var brain = BuildShakenCamera();
        SaveManager.saveContainer.settings.isVibrationsOn = false;

        HapticManager.CallHaptic(HapticTypes.HeavyImpact);

        Assert.Equal(0, Haptics.Count);
        Assert.Equal(Vec3.Zero, brain.ImpulseOffset);
    }

    [Fact]
    public void ADisabledShake_StopsListening()
    {
        var brain = BuildShakenCamera();
        Engine.FindObject("Shake")!.SetActive(false);

        HapticManager.CallHaptic(HapticTypes.HeavyImpact);

        // The device still vibrates once: disabling the shake silences the camera alone, unlike
        // the setting, which stops both.
        Assert.Equal(1, Haptics.Count);
        Assert.Equal(Vec3.Zero, brain.ImpulseOffset);
    }
}
