using Platform.Scene;

namespace Platform.Tests.Core;

/// <summary>Records every lifecycle call as "label:Hook" in a journal shared by the scene under test.</summary>
internal class Probe : Component
{
    public Probe(List<string> journal, string label)
    {
        Journal = journal;
        Label = label;
    }

    public List<string> Journal { get; }
    public string Label { get; }
    public Action<Probe>? OnCreated, OnFramed;

    protected internal override void OnCreate() { Note("Create"); OnCreated?.Invoke(this); }
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnFixedStep() => Note("Fixed");
    protected internal override void OnFrame() { Note("Frame"); OnFramed?.Invoke(this); }
    protected internal override void OnLateFrame() => Note("Late");
    protected internal override void OnDestroy() => Note("Destroy");
    protected internal override void OnFocus(bool hasFocus) => Note("Focus" + hasFocus);

    void Note(string hook) => Journal.Add(Label + ":" + hook);
}

/// <summary>Records only the calls that do not happen every frame: create, enable, disable, destroy, focus.</summary>
internal sealed class QuietProbe : Component
{
    public QuietProbe(List<string> journal, string label)
    {
        Journal = journal;
        Label = label;
    }

    public List<string> Journal { get; }
    public string Label { get; }

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
    protected internal override void OnFocus(bool hasFocus) => Note("Focus" + hasFocus);

    void Note(string hook) => Journal.Add(Label + ":" + hook);
}

/// <summary>A component with no hooks at all.</summary>
internal sealed class Plain : Component { }

/// <summary>Runs an action in its per-frame call.</summary>
internal sealed class OnFrameAction : Component
{
    public Action<OnFrameAction>? Action;
    protected internal override void OnFrame() => Action?.Invoke(this);
}
