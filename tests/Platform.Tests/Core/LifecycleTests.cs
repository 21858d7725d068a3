/*
 * Checks when component calls, systems, routines, tweens, scene loads and layout run in relation
 * to each other, and which calls follow a change of active or enabled state. Probes, systems and
 * routines write to one shared journal, and the test compares it with the expected order. Many
 * tests clear the journal after the setup, so that only the step or change under test is left.
 * Small components that throw, or that switch their own object off and on, cover failures and
 * re-entry.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Routines;
using Platform.Scene;
using Platform.Tests.UI;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Marks its stage in the journal, so that the calls of components can be placed before or
    /// after it.
    /// </summary>
    sealed class JournalSystem(List<string> journal, FrameStage stage) : IEngineSystem
    {
        public FrameStage Stage => stage;
        public void Run(float deltaSeconds) => journal.Add("system:" + stage);
    }

    sealed class ClickJournal(List<string> journal) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => journal.Add("click");
    }

    /// <summary>
    /// Yields before it writes, so an entry appears only when the routine is resumed after its
    /// wait, not when it is started. A null wait resumes it in the next frame.
    /// </summary>
    static IEnumerator Looping(List<string> journal, string name, object? wait)
    {
        while (true)
        {
            yield return wait;
            journal.Add(name);
        }
    }

    [Fact]
    public void Frame_RunsEveryStageInTheWrittenOrder()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        // Added last stage first: each system runs in the stage it declares, whatever the order of adding.
        var stages = Enum.GetValues<FrameStage>();
        for (int i = stages.Length - 1; i >= 0; i--) host.Engine.AddSystem(new JournalSystem(journal, stages[i]));
        // The build callback writes to the journal, which shows when in the frame the new scene is
        // made.
        host.Engine.Scenes.Register(1, "next", _ => journal.Add("scene:Build"));
        var a = host.Make("a").AddComponent(new Probe(journal, "a"));
        var doomed = host.Make("doomed");
        doomed.AddComponent(new QuietProbe(journal, "doomed"));
        a.StartRoutine(Looping(journal, "routine:FixedStep", Wait.FixedStep));
        a.StartRoutine(Looping(journal, "routine:NextFrame", null));
        a.StartRoutine(Looping(journal, "routine:EndOfFrame", Wait.EndOfFrame));
        Tween.To(() => 0f, _ => journal.Add("tween"), 1f, 10f);
        // Destroy and Load only ask for the work. It is done near the end of the frame, which is
        // why "doomed:Disable" and "scene:Build" are expected after the routines at the end of the
        // frame.
        host.Engine.Destroy(doomed);
        host.Engine.Scenes.Load(1);
        // Drops the Create and Enable entries of the setup, which are written when the components
        // are added.
        journal.Clear();

        // With this delta the frame holds exactly one fixed step, so each fixed entry is expected
        // once.
        host.Step(1, 0.02f);

        // Within a stage the engine's own work comes before the added system: "a:Frame" stands
        // before "system:Frame". At the scene load the old objects are disabled and destroyed
        // before the new scene is built, and layout and output follow, so they already see the new
        // scene.
        Assert.Equal(new[]
        {
            "system:InputSnapshot", "system:UiInput",
            "a:Start", "system:Starts",
            "a:Fixed", "system:FixedStep", "system:Physics", "routine:FixedStep", "system:FixedStepRoutines",
            "a:Frame", "system:Frame", "routine:NextFrame", "system:Routines", "tween", "system:Tweens",
            "a:Late", "system:LateFrame", "routine:EndOfFrame", "system:EndOfFrameRoutines",
            "doomed:Disable", "doomed:Destroy", "system:Destroys",
            "a:Disable", "a:Destroy", "scene:Build", "system:SceneLoad",
            "system:UiLayout", "system:Output",
        }, journal);
    }

    [Fact]
    public void UiInputDispatch_ComesRightAfterTheInputSnapshot_BeforeThePendingStarts()
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        ui.Panel("button", 0, 0, 400, 400).GameObject.AddComponent(new ClickJournal(journal));
        ui.Engine.AddSystem(new JournalSystem(journal, FrameStage.InputSnapshot));
        // The press is taken in by a frame of its own. Only the release is left for the step under
        // test, and that release makes the click.
        ui.Down(200, 200); ui.Step();
        ui.Up(200, 200);
        // Added after the last step, so its Start is still pending. The click must come first,
        // which lets click code act before new components start.
        ui.Host.Make("newcomer").AddComponent(new Probe(journal, "newcomer"));
        journal.Clear();

        ui.Step();

        // Only the first three entries matter; the newcomer's other frame calls come after them.
        Assert.Equal(new[] { "system:InputSnapshot", "click", "newcomer:Start" }, journal.Take(3));
    }

    [Fact]
    public void UiLayout_RunsAfterTheSceneLoad_SoALoadedSceneIsLaidOutInItsFirstFrame()
    {
        using var host = new TestHost();
        RectTransform? child = null;
        host.Engine.Scenes.Register(1, "column", engine =>
        {
            var canvas = new GameObject(engine, "canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var column = Box(engine, "column", canvas.Transform, new Vec2(100, 100), new Vec2(600, 1000));
            column.GameObject.AddComponent(new VerticalLayoutGroup { Padding = new Padding(20, 30, 40, 10) });
            child = Box(engine, "child", column, Vec2.Zero, new Vec2(100, 100));
        });
        host.Engine.Scenes.Load(1);

        // One step has to do both the load and the layout. If layout ran first, the child would
        // still have its own width of 100 here.
        host.Step();

        // The column spans x 100 to 700 and y 100 to 1100. The left padding of 20 gives x = 120,
        // and left and right together make the width 600 - 20 - 30 = 550. The child hangs 40 below
        // the top edge, and its height of 100 comes off as well: y = 960.
        Assert.Equal(new Rect(120, 1100 - 40 - 100, 550, 100), child!.CanvasRect);
    }

    /// <summary>
    /// The cast holds because the object is made with a RectTransform as its transform. Positions
    /// count from the parent's lower left corner.
    /// </summary>
    static RectTransform Box(Engine engine, string name, Transform parent, Vec2 position, Vec2 size)
    {
        var rt = (RectTransform)new GameObject(engine, name, new RectTransform(), parent).Transform;
        rt.Place(Vec2.Zero, Vec2.Zero, Vec2.Zero, position, size);
        return rt;
    }

    [Fact]
    public void ComponentCreatedDuringAFrameCall_IsCreatedAtOnce_StartsNextFrame_ThenRunsItsFrame()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var spawner = host.Make("spawner").AddComponent(new Probe(journal, "spawner"));
        spawner.OnFramed = p =>
        {
            // Unhooks itself first, so that only one "late" object is made although the spawner
            // runs again in the next frame.
            p.OnFramed = null;
            host.Make("late").AddComponent(new Probe(journal, "late"));
        };
        host.Step();
        var firstFrame = journal.ToList();
        journal.Clear();
        host.Step();

        // The stage for pending starts has passed when "late" is made. It gets no Late call in
        // that frame either, because a component that has not started gets no frame calls.
        Assert.Equal(new[] { "late:Create", "late:Enable" }, firstFrame.Of("late"));
        int spawnerFrame = firstFrame.IndexOf("spawner:Frame");
        Assert.True(spawnerFrame < firstFrame.IndexOf("late:Create"));
        Assert.Equal(new[] { "late:Start", "late:Fixed", "late:Frame", "late:Late" }, journal.Of("late"));
    }

    [Fact]
    public void ComponentAddedToAnInactiveObject_WaitsForActivationToBeCreated()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("sleeper");
        go.SetActive(false);
        var probe = go.AddComponent(new QuietProbe(journal, "p"));
        // Nothing is called while the object is inactive. The first activation brings Create and
        // Enable; later ones bring Enable alone, so Create happens once.
        Assert.Empty(journal);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(new[] { "p:Create", "p:Enable", "p:Disable", "p:Enable" }, journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void DisabledComponent_IsCreatedButNotEnabled_AndNeverStarts()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("o");
        // Switched off before it is added. Create depends only on the object being active, so it
        // still comes, while Enable and Start wait for the component to be enabled.
        var probe = new Probe(journal, "p") { Enabled = false };
        go.AddComponent(probe);
        host.Step(3);
        Assert.Equal(new[] { "p:Create" }, journal);

        probe.Enabled = true;
        // Start and the first fixed, frame and late calls all fall in this one step.
        host.Step();
        Assert.Equal(new[] { "p:Create", "p:Enable", "p:Start", "p:Fixed", "p:Frame", "p:Late" }, journal);
    }

    [Fact]
    public void EnableAndDisable_AreCalledOnlyOnARealChange()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("o");
        var probe = go.AddComponent(new QuietProbe(journal, "p"));
        journal.Clear();

        // Of all the changes below, only two alter whether the component is active and enabled, so
        // only two calls are expected.
        probe.Enabled = false;
        probe.Enabled = false;
        go.SetActive(false);      // already disabled: nothing to disable
        go.SetActive(true);       // still disabled: nothing to enable
        go.SetActive(true);
        probe.Enabled = true;
        probe.Enabled = true;
        // A move from one active place to another is not a change of state and must not switch the
        // component off and on.
        go.Transform.SetParent(host.Make("other active parent").Transform);

        Assert.Equal(new[] { "p:Disable", "p:Enable" }, journal);
    }

    [Fact]
    public void SetActive_CascadesTopDown_AndAChildSwitchedOffStaysOff()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var root = host.Make("root");
        var child = host.Make("child", root);
        var grandchild = host.Make("grandchild", child);
        var sleeper = host.Make("sleeper", root);
        root.AddComponent(new QuietProbe(journal, "root"));
        child.AddComponent(new QuietProbe(journal, "child"));
        grandchild.AddComponent(new QuietProbe(journal, "grandchild"));
        sleeper.AddComponent(new QuietProbe(journal, "sleeper"));
        // Switched off by itself before the journal is cleared, so it must be missing from both
        // cascades below.
        sleeper.SetActive(false);
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root:Disable", "child:Disable", "grandchild:Disable" }, journal);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and is not touched by the cascade. That is how the
        // grandchild comes back with the root while the sleeper stays off.
        Assert.True(grandchild.ActiveSelf);

        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root:Enable", "child:Enable", "grandchild:Enable" }, journal);
        Assert.False(sleeper.ActiveInHierarchy);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParent_DeactivatesTheSubtree()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var off = host.Make("off");
        off.SetActive(false);
        var mover = host.Make("mover");
        mover.AddComponent(new QuietProbe(journal, "mover"));
        host.Make("mover child", mover).AddComponent(new QuietProbe(journal, "moverChild"));
        journal.Clear();

        mover.Transform.SetParent(off.Transform);
        // A null parent puts the object back at the top level, where nothing holds it inactive, so
        // the whole subtree is enabled again, parent before child.
        mover.Transform.SetParent(null);

        Assert.Equal(new[] { "mover:Disable", "moverChild:Disable", "mover:Enable", "moverChild:Enable" }, journal);
    }

    [Fact]
    public void OnEnableThatAddsAComponentToItsOwnObject_EnablesTheNewOneOnce()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("o");
        go.SetActive(false);
        var probe = go.AddComponent(new Probe(journal, "first"));
        // Adds a component while the activation of the same object is still under way. The new one
        // must not be enabled both by being added and by that activation.
        probe.OnCreated = p => p.GameObject.AddComponent(new QuietProbe(journal, "added"));

        go.SetActive(true);

        Assert.Equal(new[] { "added:Create", "added:Enable" }, journal.Of("added"));
    }

    /// <summary>
    /// Switches its own object off and on from inside OnEnable. The flag is set before the
    /// switching, because SetActive(true) calls OnEnable again and would otherwise recurse without
    /// end.
    /// </summary>
    sealed class Toggler : Component
    {
        bool toggled;
        protected internal override void OnEnable()
        {
            if (toggled) return;
            toggled = true;
            GameObject.SetActive(false);
            GameObject.SetActive(true);
        }
    }

    [Fact]
    public void ActivationReenteredFromAnEnableCall_EnablesEachComponentOnce()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("o");
        go.SetActive(false);
        // Added before "b", so the toggling happens while "b" still waits for its Enable. Hence no
        // Disable for "b" is expected, and the outer activation must not enable it a second time.
        go.AddComponent(new Toggler());
        go.AddComponent(new QuietProbe(journal, "b"));

        go.SetActive(true);

        Assert.Equal(new[] { "b:Create", "b:Enable" }, journal);
    }

    [Fact]
    public void CreationCode_SeesItsChildrenAsActive()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var root = host.Make("root");
        root.SetActive(false);
        var child = host.Make("child", root);
        child.AddComponent(new Plain());
        bool childSeen = false;
        var probe = root.AddComponent(new Probe(journal, "root"));
        // This search skips inactive objects, so it finds the child only if the whole subtree is
        // marked active before the first Create runs.
        probe.OnCreated = p => childSeen = p.GetComponentInChildren<Plain>() != null;

        root.SetActive(true);

        Assert.True(childSeen);
    }

    [Fact]
    public void Focus_IsSentToEnabledComponentsOfActiveObjects_OnRealChangesOnly()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.Make("on").AddComponent(new QuietProbe(journal, "on"));
        var off = host.Make("off");
        off.AddComponent(new QuietProbe(journal, "off"));
        off.SetActive(false);
        host.Make("disabled").AddComponent(new QuietProbe(journal, "disabled")).Enabled = false;
        journal.Clear();

        host.Engine.SetFocus(false);
        // The repeated false is no change and sends nothing. That the first one does send a call
        // shows that the engine starts with focus.
        host.Engine.SetFocus(false);
        host.Engine.SetFocus(true);

        Assert.Equal(new[] { "on:FocusFalse", "on:FocusTrue" }, journal);
        Assert.True(host.Engine.HasFocus);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingFrameCall_IsLoggedAndTheFrameGoesOn_WhenNotRethrowing()
    {
        // With rethrowing off, the exception ends only the call that threw. "bad" is made first,
        // so "good" gets its frame call only if the loop goes on, and the log names the component,
        // its object and the call.
        using var host = new TestHost(rethrowExceptions: false);
        var journal = new List<string>();
        host.Make("bad").AddComponent(new Thrower());
        host.Make("good").AddComponent(new Probe(journal, "good"));

        host.Step(2);

        Assert.Equal(2, journal.Count(e => e == "good:Frame"));
        Assert.Equal(2, host.LogCount(Logging.LogLevel.Error, "Thrower on 'bad' threw in OnFrame"));
    }

    [Fact]
    public void AThrowingFrameCall_FailsTheStep_InTheTestHostByDefault()
    {
        using var host = new TestHost();
        host.Make("bad").AddComponent(new Thrower());

        Assert.Throws<InvalidOperationException>(() => host.Step());
        // The exception is logged as well as passed on to the caller of Step.
        Assert.Equal(1, host.ErrorCount);
    }
}
