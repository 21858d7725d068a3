using Game.Tests.Gameplay.Support;
using Kivo;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Paths;
using Platform.Scene;

namespace Game.Tests.Gameplay.Objects;

/// <summary>
/// A runner scene with an empty level root for level objects, optionally the crowd's attack rig, and a way
/// to hear one sound effect at a time. Statics are reset before and after, the attack node's included.
/// </summary>
public sealed class ObjectScene : IDisposable
{
    readonly AudioMixer mixer;
    public ObjectScene(RunnerSceneOptions? options = null, bool attackRig = false)
    {
        BallsAnimations.ResetStatics();
        Scene = RunnerScene.Build(options);
        Level = new GameObject(Engine, "Level");
        if (attackRig) Attack = AttackRigBuilder.Build(Engine, Scene.Rig.CrowdRoot, Scene.Rig.Player.Transform, Scene.Rig.BallManager.shapeInfos, FormationSizes.From(Scene.Rig.BallManager));
        mixer = AudioMixer.Of(Engine);
    }

    public RunnerScene Scene { get; }
    public GameObject Level { get; }
    public BallsAnimations? Attack { get; }
    public Engine Engine => Scene.Engine;
    public TestHost Host => Scene.Host;
    public BallManager Crowd => Scene.Crowd;
    public Track Track => Scene.Track;
    public double Now => Engine.Time.TimeSeconds;

    /// <summary>The track fraction of a world z on the scene's straight track.</summary>
    public float At(float z) => z / Scene.Track.Length;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time passed since <paramref name="since"/>.</summary>
    public void StepUntilTime(double since, double seconds)
    {
        while (Now < since + seconds - 1e-6) Host.Step();
    }

    /// <summary>Asks for <paramref name="shape"/>, waits until every ball holds its slot, then past the formation lock.</summary>
    public void Form(BallsShape shape)
    {
        Assert.True(Crowd.SetShape(shape, false), "the formation request was refused");
        Assert.True(Host.StepUntil(() => Crowd.actualManagerState == ManagerBallState.InShape && Crowd.balls.All(b => b.state == BallState.InShape), 3f));
        Host.Advance(BallManager.ShapeLockSeconds);
    }

    /// <summary>Gives the scene a sound manager that knows only <paramref name="name"/>, so <see cref="Heard"/> counts its plays.</summary>
    public void ListenFor(string name)
    {
        SaveManager.saveContainer.settings.isSoundsOn = true;
        var go = new GameObject(Engine, "Sound");
        var source = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.AuS_SoundsEffects = source;
        var samples = new float[AudioMixer.OutputSampleRate * 5];
        Array.Fill(samples, 0.01f);
        manager.soundSettings = new SoundSettings { Li_SoundEffects = { new SoundEffect { s_SoundEffectName = name, Audio_Clip = new AudioClip(name, samples), volume = 1f } } };
    }

    /// <summary>Vibrations of <paramref name="kind"/> recorded so far.</summary>
    public int Vibrations(Kivo.Haptic.HapticTypes kind)
    {
        var recorder = Scene.Haptics;
        int n = 0;
        for (int i = 0; i < recorder.Count; i++) if (recorder[i].Kind == (int)kind) n++;
        return n;
    }

    /// <summary>Plays of the listened sound still sounding (each lasts five seconds).</summary>
    public int Heard => mixer.ActiveVoiceCount;

    public void Dispose()
    {
        Scene.Dispose();
        BallsAnimations.ResetStatics();
    }
}
