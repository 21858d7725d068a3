/*
 * Tests how HapticManager turns kinds into device calls, and how the vibration setting and a
 * minimum interval hold them back. The device is the HapticsRecorder that FrameworkTest registers,
 * whose stored calls the tests count and read. CallHaptic plays at once, whereas
 * CallHapticOnRepeat compares game time with the static lastTimeUsed, so those tests advance the
 * host between calls. The last two tests look at the recorder itself: its automatic registration
 * and its limited history.
 */
using Kivo;
using Kivo.Haptic;
using Platform.Services;

namespace Game.Tests.Framework;

public sealed class HapticManagerTests : FrameworkTest
{
    /// <summary>
    /// Taken from the enum, so a newly added kind is tested without editing a list.
    /// </summary>
    public static TheoryData<HapticTypes> AllKinds => new(Enum.GetValues<HapticTypes>());

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void CallHaptic_PassesTheKindsNumber_ToTheDevice(HapticTypes kind)
    {
        HapticManager.CallHaptic(kind);

        Assert.Equal(1, Haptics.Count);
        Assert.Equal((int)kind, Haptics[0].Kind);
    }

    [Fact]
    public void Kinds_HaveTheDevicesNumbering()
    {
        // GetValues returns the values in ascending order, so this comparison also catches gaps
        // and duplicates.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, Enum.GetValues<HapticTypes>().Select(k => (int)k));
        Assert.Equal(7, (int)HapticTypes.None);
        Assert.Equal(3, (int)HapticTypes.Failure);
    }

    [Fact]
    public void CallHaptic_WithVibrationsOff_PlaysNothing_AndTurningThemOnTakesEffectAtOnce()
    {
        SaveManager.saveContainer.settings.isVibrationsOn = false;
        HapticManager.CallHaptic(HapticTypes.HeavyImpact);
        Assert.Equal(0, Haptics.Count);

        SaveManager.saveContainer.settings.isVibrationsOn = true;
        HapticManager.CallHaptic(HapticTypes.HeavyImpact);
        Assert.Equal(1, Haptics.Count);
    }

    [Fact]
    public void CallHapticOnRepeat_EveryFrameAt60Fps_VibratesOnAboutEveryThirteenthCall()
    {
        var vibratedAt = new List<int>();
        for (int call = 1; call <= 600; call++)
        {
            Host.Step();
            // TotalCount keeps growing, while Count stops at the recorder's capacity and would
            // then hide further vibrations.
            long before = Haptics.TotalCount;
            HapticManager.CallHapticOnRepeat(HapticTypes.LightImpact, 0.2f);
            if (Haptics.TotalCount > before) vibratedAt.Add(call);
        }

        // The first call after more than 0.2 s: 12 frames are 0.2 s give or take float rounding.
        Assert.InRange(vibratedAt[0], 12, 13);
        for (int i = 1; i < vibratedAt.Count; i++) Assert.InRange(vibratedAt[i] - vibratedAt[i - 1], 12, 13);
        // Integer division makes the bounds 46 and 50, the number of repeats that fit into 600
        // calls at gaps of 13 and 12 frames.
        Assert.InRange(vibratedAt.Count, 600 / 13, 600 / 12);
    }

    [Fact]
    public void CallHapticOnRepeat_WithVibrationsOff_StillMovesTheLastTime()
    {
        SaveManager.saveContainer.settings.isVibrationsOn = false;
        Host.Advance(0.5f);
        // Nothing plays, but the call still uses up the interval and stores the current game time.
        HapticManager.CallHapticOnRepeat(HapticTypes.Selection, 0.2f);
        float silentCall = HapticManager.lastTimeUsed;
        Assert.Equal((float)Engine.Time.TimeSeconds, silentCall);

        SaveManager.saveContainer.settings.isVibrationsOn = true;
        Host.Advance(0.1f);
        // Only 0.1 s after the silent call, so this one is refused. A refused call must not move
        // the stored time, or steady calling would postpone the next vibration forever.
        HapticManager.CallHapticOnRepeat(HapticTypes.Selection, 0.2f);
        Assert.Equal(0, Haptics.Count);
        Assert.Equal(silentCall, HapticManager.lastTimeUsed);

        // Now 0.25 s have passed since the silent call, which is more than the 0.2 s interval.
        Host.Advance(0.15f);
        HapticManager.CallHapticOnRepeat(HapticTypes.Selection, 0.2f);
        Assert.Equal(1, Haptics.Count);
    }

    [Fact]
    public void CallHapticOnRepeat_RunsOnGameTime_SoAPausedGameRepeatsNothing()
    {
        // One second of game time puts the first call past the interval, so it plays. The 120
        // paused frames after it add no game time, and the count stays at 1.
        Host.Advance(1f);
        HapticManager.CallHapticOnRepeat(HapticTypes.Warning, 0.2f);
        Engine.Time.TimeScale = 0f;

        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            HapticManager.CallHapticOnRepeat(HapticTypes.Warning, 0.2f);
        }

        Assert.Equal(1, Haptics.Count);
    }

    [Fact]
    public void WithNoDeviceRegistered_TheRecordingOneIsRegistered_AndAnnouncesEachCall()
    {
        Engine.Services.Remove<IHaptics>();
        Host.Advance(0.5f);

        HapticManager.CallHaptic(HapticTypes.MediumImpact);

        var recorder = Assert.IsType<HapticsRecorder>(Engine.Services.Get<IHaptics>());
        Assert.Equal(new HapticsCall(5, Engine.Time.RealtimeSinceStartup), recorder[0]);
        // This handler is attached after the first call, so it hears only Success, whose number is
        // 1. The earlier MediumImpact, number 5, is found in the stored calls instead.
        var heard = new List<HapticsCall>();
        recorder.Played += heard.Add;
        HapticManager.CallHaptic(HapticTypes.Success);
        Assert.Equal(new[] { 1 }, heard.Select(c => c.Kind));
    }

    [Fact]
    public void Recorder_KeepsTheMostRecentCalls_OldestFirst()
    {
        // Going 44 calls over capacity pushes out calls 0 to 43. The oldest one left is call 44,
        // of kind 44 % 8 = 4, and it sits at index 0.
        int total = HapticsRecorder.Capacity + 44;
        for (int i = 0; i < total; i++) Haptics.Play(i % 8);

        Assert.Equal(total, Haptics.TotalCount);
        Assert.Equal(HapticsRecorder.Capacity, Haptics.Count);
        Assert.Equal(44 % 8, Haptics[0].Kind);
        Assert.Equal((total - 1) % 8, Haptics[Haptics.Count - 1].Kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => Haptics[Haptics.Count]);
    }
}
