/*
 * Checks when objects and components go away and which callbacks they still receive. Destroy only
 * queues a request, which is applied after the late pass of the frame, while DestroyNow acts
 * before it returns, even in the middle of a pass. Probes write their callbacks to a shared
 * journal, which tests often clear after setup so that only the entries of interest remain. The
 * other cases cover objects that interfere with their own destruction, and routines whose owner is
 * gone.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void DeferredDestroy_TakesEffectAfterTheLatePass()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("doomed");
        go.AddComponent(new Probe(journal, "doomed"));
        var killer = host.Make("killer").AddComponent(new OnFrameAction());
        // A frame of 0.02 s holds one fixed step, so the fixed pass appears in the journal. This
        // first frame also gets the start-up entries out of the way.
        host.Step(1, 0.02f);
        bool aliveAfterCall = false;
        killer.Action = a =>
        {
            // Clears itself first so that the request is made in one frame only.
            a.Action = null;
            host.Engine.Destroy(go);
            aliveAfterCall = go.IsAlive;
        };
        journal.Clear();
        host.Step(1, 0.02f);

        Assert.True(aliveAfterCall);
        Assert.False(go.IsAlive);
        // The request comes during the frame pass, yet the late call still arrives. Disable and
        // Destroy follow it within the same step.
        Assert.Equal(new[] { "doomed:Fixed", "doomed:Frame", "doomed:Late", "doomed:Disable", "doomed:Destroy" }, journal);
        Assert.Null(host.Engine.FindObject("doomed"));
    }

    /// <summary>
    /// Disabling goes from parent to child and destroying from child to parent, so a parent's
    /// OnDestroy runs after those of its descendants. The whole tree is disabled before the first
    /// OnDestroy.
    /// </summary>
    [Fact]
    public void DestroyNow_DisablesTopDown_ThenDestroysBottomUp_AtOnce()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var root = host.Make("root");
        var child = host.Make("child", root);
        var grandchild = host.Make("grandchild", child);
        var rootProbe = root.AddComponent(new QuietProbe(journal, "root"));
        child.AddComponent(new QuietProbe(journal, "child"));
        grandchild.AddComponent(new QuietProbe(journal, "grandchild"));
        journal.Clear();

        host.Engine.DestroyNow(root);

        Assert.Equal(new[]
        {
            "root:Disable", "child:Disable", "grandchild:Disable",
            "grandchild:Destroy", "child:Destroy", "root:Destroy",
        }, journal);
        Assert.False(grandchild.IsAlive);
        Assert.False(rootProbe.IsAlive);
        Assert.DoesNotContain(root.Transform, host.Engine.Lifecycle.Roots);
    }

    /// <summary>
    /// The deferred form applies to a single component as well: it stays alive until the next step,
    /// then drops out of GetComponent while its object lives on.
    /// </summary>
    [Fact]
    public void DestroyingAComponent_LeavesItsObject_AndItsReferenceCountsAsEmpty()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("o");
        var probe = go.AddComponent(new Probe(journal, "p"));
        host.Step();

        Component.Destroy(probe);
        Assert.True(probe.IsAlive);
        host.Step();

        Assert.False(probe.IsAlive);
        Assert.True(go.IsAlive);
        Assert.Null(go.GetComponent<Probe>());
        Assert.Equal("p:Destroy", journal[^1]);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void ObjectNeverActivated_IsDestroyedWithoutCallbacks()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = host.Make("never");
        // Deactivated before the component is added, so the component is never enabled and there
        // is no enabling for Disable or Destroy to answer.
        go.SetActive(false);
        go.AddComponent(new QuietProbe(journal, "p"));

        host.Engine.DestroyNow(go);

        Assert.Empty(journal);
        Assert.False(go.IsAlive);
    }

    /// <summary>
    /// Creation order sets the order within the pass. A victim made after the killer gets no frame
    /// call in that step, one made before it has already had its single call, and neither reaches
    /// the late pass.
    /// </summary>
    [Theory]
    [InlineData(true)]    // the victim comes later in the pass
    [InlineData(false)]   // the victim already ran this pass
    public void DestroyNowDuringThePass_SkipsTheVictimAndRunsTheRest(bool victimAfterKiller)
    {
        using var host = new TestHost();
        var journal = new List<string>();
        Probe? victim = null;
        if (!victimAfterKiller) victim = host.Make("victim").AddComponent(new Probe(journal, "victim"));
        var killer = host.Make("killer").AddComponent(new OnFrameAction());
        if (victimAfterKiller) victim = host.Make("victim").AddComponent(new Probe(journal, "victim"));
        var bystander = host.Make("bystander").AddComponent(new Probe(journal, "bystander"));
        // Runs one ordinary frame before the action is set, so the destruction hits a pass that is
        // already established.
        host.Step();
        killer.Action = _ => host.Engine.DestroyNow(victim!.GameObject);
        journal.Clear();

        host.Step();

        Assert.Equal(victimAfterKiller ? 0 : 1, journal.Count(e => e == "victim:Frame"));
        Assert.Contains("bystander:Frame", journal);
        Assert.DoesNotContain("victim:Late", journal);
        Assert.False(victim!.IsAlive);
        Assert.True(bystander.IsAlive);
    }

    [Fact]
    public void AComponentDestroyingItselfInItsFrameCall_StopsBeingCalled()
    {
        using var host = new TestHost();
        int calls = 0;
        var self = host.Make("self").AddComponent(new OnFrameAction());
        // The component removes itself while the pass is calling it; three steps must still give
        // one call.
        self.Action = a => { calls++; Component.DestroyNow(a); };

        host.Step(3);

        Assert.Equal(1, calls);
        Assert.False(self.IsAlive);
    }

    /// <summary>
    /// The first object's OnDestroy queues the second while the queue is being worked through. Both
    /// must be gone after one step, so requests added along the way are not left for the next
    /// frame.
    /// </summary>
    [Fact]
    public void DestroyRequestedWhileDestroying_IsAppliedInTheSameFrame()
    {
        using var host = new TestHost();
        var second = host.Make("second");
        var first = host.Make("first").AddComponent(new DestroyOther { Other = second });
        host.Engine.Destroy(first.GameObject);

        host.Step();

        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
    }

    sealed class DestroyOther : Component
    {
        public GameObject? Other;
        protected internal override void OnDestroy() => Engine.Destroy(Other!);
    }

    /// <summary>
    /// Tries to switch its object back on from inside the teardown.
    /// </summary>
    sealed class Reviver : Component
    {
        protected internal override void OnDisable() => GameObject.SetActive(true);
    }

    [Fact]
    public void AnObjectCannotBeRevivedFromItsOwnDestroyCallbacks()
    {
        using var host = new TestHost();
        var go = host.Make("o");
        var reviver = go.AddComponent(new Reviver());
        var journal = new List<string>();
        go.AddComponent(new Probe(journal, "p"));

        host.Engine.DestroyNow(go);
        // Cleared after the destruction, so any later entry would mean that the object is still
        // being called.
        journal.Clear();
        host.Step(2);

        Assert.False(go.IsAlive);
        Assert.False(reviver.IsAlive);
        Assert.Empty(journal);
    }

    /// <summary>
    /// A transform cannot be removed apart from its object. The immediate and the deferred request
    /// are both refused, which accounts for the two logged errors.
    /// </summary>
    [Fact]
    public void DestroyingATransform_IsRefusedWithAnError()
    {
        using var host = new TestHost();
        var go = host.Make("o");

        Component.DestroyNow(go.Transform);
        Component.Destroy(go.Transform);
        host.Step();

        Assert.True(go.IsAlive);
        Assert.Equal(2, host.LogCount(LogLevel.Error, "goes only with its object"));
    }

    /// <summary>
    /// Counts before it yields, so the part run by StartRoutine itself adds one.
    /// </summary>
    sealed class Counter : Component
    {
        public int Steps;
        public Routines.Routine? Running;
        public IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Root's OnDisable moves the child to another parent while root's tree is being torn down. The
    /// child no longer belongs to that tree and must not be destroyed with it.
    /// </summary>
    [Fact]
    public void ChildMovedOutOfATreeWhileItIsDestroyed_Survives()
    {
        using var host = new TestHost();
        var safe = host.Make("safe");
        var root = host.Make("root");
        var child = host.Make("child", root);
        root.AddComponent(new Rescuer { Child = child.Transform, Safe = safe.Transform });

        host.Engine.DestroyNow(root);
        // Toggling the child shows that it is still a working object and was not left marked for
        // destruction.
        child.SetActive(false);
        child.SetActive(true);

        Assert.True(child.IsAlive);
        Assert.True(child.ActiveInHierarchy);
        Assert.Same(safe.Transform, child.Transform.Parent);
    }

    sealed class Rescuer : Component
    {
        public Transform? Child, Safe;
        protected internal override void OnDisable() => Child!.SetParent(Safe);
    }

    [Fact]
    public void RoutinesOfADestroyedObject_StopAtOnce()
    {
        using var host = new TestHost();
        var c = host.Make("o").AddComponent(new Counter());
        c.Running = c.StartRoutine(c.Count());
        host.Step(2);

        host.Engine.DestroyNow(c.GameObject);
        host.Step(2);

        Assert.True(c.Running.IsDone);
        // One count from StartRoutine and one from each of the first two frames; the two frames
        // after the destruction add none.
        Assert.Equal(3, c.Steps);
        Assert.Equal(0, host.Engine.Routines.Count);
    }
}
