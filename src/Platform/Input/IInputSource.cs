namespace Platform.Input;

/// <summary>The host side of input: fills a frame's events when asked, at the start of each frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
