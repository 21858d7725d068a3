/*
 * Plays effects through a SoundManager on a headless host and judges them by the mixer: how many
 * voices are active and which level comes out. The constructor builds one manager with a source
 * and a small list of constant-level clips, and the tests reach it through the static
 * PlaySoundEffect or through the instance. Whether anything sounds also depends on the static
 * SaveManager.saveContainer, which is therefore replaced before and after each test.
 */
using Kivo;
using Kivo.Data;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.Framework;

public class SoundManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly AudioMixer mixer;
    readonly AudioSource source;
    readonly SoundManager manager;

    public SoundManagerTests()
    {
        // The sound setting is read from this static container, so each test starts with a new
        // one, in which sounds are on.
        SaveManager.saveContainer = new SaveContainer();
        var go = new GameObject(host.Engine, "Sound");
        source = go.AddComponent<AudioSource>();
        manager = go.AddComponent<SoundManager>();
        manager.AuS_SoundsEffects = source;
        // "Button" is listed twice, with "Coin" in between, so a search that stops at the first
        // match would be noticed.
        manager.soundSettings = new SoundSettings
        {
            Li_SoundEffects =
            {
                Effect("Button", 0.1f, 0.5f),
                Effect("Coin", 0.2f, 1f),
                Effect("Button", 0.3f, 1f),
            },
        };
        mixer = AudioMixer.Of(host.Engine);
    }

    public void Dispose()
    {
        host.Dispose();
        // Tests such as the one that turns sounds off change the static container; a new one keeps
        // that from reaching whatever runs next.
        SaveManager.saveContainer = new SaveContainer();
    }

    /// <summary>
    /// Each sample of the clip has the same level, so the mixed output is simply the sum of level
    /// times volume over the voices, whichever sample is looked at.
    /// </summary>
    static SoundEffect Effect(string name, float level, float volume)
    {
        var samples = new float[4800];
        Array.Fill(samples, level);
        return new SoundEffect { s_SoundEffectName = name, Audio_Clip = new AudioClip(name, samples), volume = volume };
    }

    /// <summary>
    /// The mixer's output is read after one frame has been stepped, so call this after starting the
    /// sounds; the last of the 64 samples stands for the level.
    /// </summary>
    float NextOutputLevel()
    {
        host.Step();
        var samples = new float[64];
        mixer.GetOutputData(samples, 0);
        return samples[^1];
    }

    [Fact]
    public void FirstManager_StaysInstance_ASecondRemovesItself()
    {
        Assert.Same(manager, SoundManager.Instance);
        var other = new GameObject(host.Engine, "Other");
        var second = other.AddComponent<SoundManager>();

        Assert.Same(manager, SoundManager.Instance);
        // The second manager removes just its own component; the object it was added to, with
        // whatever else it carries, lives on.
        Assert.False(second.IsAlive);
        Assert.Null(other.GetComponent<SoundManager>());
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void DestroyedManager_LeavesRoomForANewOne()
    {
        // DestroyNow takes effect at once, so Instance is already null on the next line, without a
        // frame in between.
        Component.DestroyNow(manager);
        Assert.Null(SoundManager.Instance);
        var next = new GameObject(host.Engine, "Next").AddComponent<SoundManager>();
        Assert.Same(next, SoundManager.Instance);
    }

    /// <summary>
    /// For "Button" the expected level is 0.1 * 0.5 + 0.3 * 1 = 0.35, from two voices. A name
    /// without a match, the empty one included, starts no voice.
    /// </summary>
    [Theory]
    [InlineData("Button", 2, 0.1f * 0.5f + 0.3f)] // both "Button" entries, layered, each at its volume
    [InlineData("Coin", 1, 0.2f)]
    [InlineData("button", 0, 0f)]                 // names match exactly
    [InlineData("Missing", 0, 0f)]
    [InlineData("", 0, 0f)]
    public void PlaySoundEffect_PlaysEveryEntryWithThatName(string name, int voices, float level)
    {
        SoundManager.PlaySoundEffect(name);
        Assert.Equal(voices, mixer.ActiveVoiceCount);
        Assert.Equal(level, NextOutputLevel(), 1e-6f);
    }

    [Fact]
    public void PlaySoundUIButton_PlaysButton()
    {
        manager.PlaySoundUIButton();
        Assert.Equal(2, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void SoundsOff_PlaysNothing_AndChangesNothing()
    {
        SaveManager.saveContainer.settings.isSoundsOn = false;
        var settings = SaveManager.saveContainer.settings;
        host.Step();

        SoundManager.PlaySoundEffect("Button");
        manager.PlaySoundUIButton();

        Assert.Equal(0, mixer.ActiveVoiceCount);
        Assert.Equal(0f, NextOutputLevel());
        Assert.Same(settings, SaveManager.saveContainer.settings);
        Assert.False(settings.isSoundsOn);
        Assert.True(settings.isVibrationsOn);
        // Playing with sounds off is an ordinary case, so it leaves no message in the log.
        Assert.Empty(host.Log);
    }

    [Fact]
    public void SettingIsReadAtEveryCall()
    {
        SaveManager.saveContainer.settings.isSoundsOn = false;
        SoundManager.PlaySoundEffect("Coin");
        SaveManager.saveContainer.settings.isSoundsOn = true;
        SoundManager.PlaySoundEffect("Coin");
        // One voice, not two: the call made while sounds were off is dropped, not kept for later,
        // and the next call sees the new setting without any notification.
        Assert.Equal(1, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void WithoutSourceOrSettings_PlaysNothingQuietly()
    {
        manager.AuS_SoundsEffects = null;
        SoundManager.PlaySoundEffect("Coin");
        // The source is put back before the settings are taken away, so each missing part is tried
        // by itself.
        manager.AuS_SoundsEffects = source;
        manager.soundSettings = null;
        SoundManager.PlaySoundEffect("Coin");

        Assert.Equal(0, mixer.ActiveVoiceCount);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void ShippedList_PlaysEachNamedEffect()
    {
        manager.soundSettings = SoundSettingsLoader.Load(GameAssets.FromApplicationDirectory());
        foreach (var name in new[] { "Button", "Pop", "Tick", "Hit", "Win", "Lose", "Coin", "Whoosh" })
            SoundManager.PlaySoundEffect(name);
        // Eight names start eight voices in total. An unknown name would be silent and lower the
        // count, so this also ties the names to the shipped list.
        Assert.Equal(8, mixer.ActiveVoiceCount);
        host.Step(3);
        var samples = new float[2048];
        mixer.GetOutputData(samples, 0);
        Assert.Contains(samples, s => s != 0f);
        // With all eight effects sounding together, the mixed samples still have to stay within -1
        // to 1.
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void PlaySoundEffect_InSteadyState_AllocatesNothing()
    {
        // Warm both paths (first plays, tier-up of the mixer loops) before measuring.
        for (int i = 0; i < 200; i++)
        {
            if (i % 10 == 0) SoundManager.PlaySoundEffect("Button");
            if (i % 25 == 0) SoundManager.PlaySoundEffect("Coin");
            host.Step();
        }
        // The measured frames repeat the rhythm of the warm-up: in 600 frames "Button" is played
        // 60 times and "Coin" 24 times, so starting voices, mixing them and letting them end are
        // all part of the count.
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                if (i % 10 == 0) SoundManager.PlaySoundEffect("Button");
                if (i % 25 == 0) SoundManager.PlaySoundEffect("Coin");
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
    }
}
