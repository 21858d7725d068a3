using Platform.Scene;

/// <summary>
/// A designer-wired event: calls made in order when it is invoked (a door's pass, an obstacle's count, a
/// battle's start...). Level content adds the calls; an event without calls does nothing.
/// </summary>
public sealed class DesignerEvent
{
    public List<DesignerCall> calls = new();

    /// <summary>Adds a call of <paramref name="operation"/> on <paramref name="target"/>; returns this event for chaining.</summary>
    public DesignerEvent AddCall(Component target, string operation, object? argument = null)
    {
        calls.Add(new DesignerCall(target, operation, argument));
        return this;
    }

    /// <summary>Makes every call, in the order they were added.</summary>
    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke();
    }
}
