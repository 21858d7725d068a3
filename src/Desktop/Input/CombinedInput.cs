using Platform.Input;

namespace Ballform.Desktop.Input;

/// <summary>Several input sources as one: each frame every source adds its events, in the order given.</summary>
internal sealed class CombinedInput : IInputSource
{
    readonly IInputSource[] sources;

    public CombinedInput(params IInputSource[] sources) => this.sources = sources;

    public void Poll(InputFrame frame)
    {
        for (int i = 0; i < sources.Length; i++) sources[i].Poll(frame);
    }
}
