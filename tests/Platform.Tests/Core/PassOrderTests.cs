/*
 * Checks the order in which components get their fixed, frame and late calls. The probe classes
 * differ only in their `PassOrder`, and they write to one shared journal that `Pass` filters down
 * to the labels of a single hook. A test adds probes in a scrambled order, steps the host and
 * compares those labels.
 */
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Core;

public sealed class PassOrderTests
{
    [PassOrder(-5)]
    class EarlyProbe(List<string> journal, string label) : Probe(journal, label);

    /// <summary>
    /// Has no attribute of its own, so it shows that -5 is inherited.
    /// </summary>
    class InheritsEarly(List<string> journal, string label) : EarlyProbe(journal, label);

    /// <summary>
    /// Derives from `EarlyProbe` on purpose: its own 5 must win over the inherited -5.
    /// </summary>
    [PassOrder(5)]
    sealed class LateProbe(List<string> journal, string label) : EarlyProbe(journal, label);

    /// <summary>The labels that ran in one pass of the journal, in order.</summary>
    static string[] Pass(List<string> journal, string hook) =>
        journal.Where(e => e.EndsWith(":" + hook)).Select(e => e[..e.IndexOf(':')]).ToArray();

    [Fact]
    public void EveryPass_RunsByDeclaredOrder_ThenInTheOrderOfJoining()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.Make("late").AddComponent(new LateProbe(journal, "late"));
        host.Make("plainA").AddComponent(new Probe(journal, "plainA"));
        host.Make("early").AddComponent(new EarlyProbe(journal, "early"));
        host.Make("plainB").AddComponent(new Probe(journal, "plainB"));
        host.Make("inherits").AddComponent(new InheritsEarly(journal, "inherits"));

        host.Step(1, 0.02f);

        // The two at -5 come first in joining order, then the unmarked ones, which sort between -5
        // and 5, then 5.
        var expected = new[] { "early", "inherits", "plainA", "plainB", "late" };
        Assert.Equal(expected, Pass(journal, "Fixed"));
        Assert.Equal(expected, Pass(journal, "Frame"));
        Assert.Equal(expected, Pass(journal, "Late"));
    }

    [Fact]
    public void AComponentJoiningDuringAPass_WaitsForTheNextFrame_ThenTakesItsDeclaredPlace()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        host.Make("late").AddComponent(new LateProbe(journal, "late"));
        var plain = host.Make("plain").AddComponent(new Probe(journal, "plain"));
        var leaving = host.Make("leaving").AddComponent(new EarlyProbe(journal, "leaving"));
        // Runs in the middle of the frame pass, after the -5 place has gone by. It clears itself
        // first so that the second step does not add another joiner.
        plain.OnFramed = p =>
        {
            p.OnFramed = null;
            host.Make("joiner").AddComponent(new EarlyProbe(journal, "joiner"));
            Component.Destroy(leaving.GameObject);
        };
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "leaving", "plain", "late" }, Pass(journal, "Frame"));
        journal.Clear();

        host.Step(1, 0.02f);

        // Although it joined last, "joiner" now runs ahead of "plain", and the destroyed "leaving"
        // is absent.
        Assert.Equal(new[] { "joiner", "plain", "late" }, Pass(journal, "Fixed"));
        Assert.Equal(new[] { "joiner", "plain", "late" }, Pass(journal, "Frame"));
    }
}
