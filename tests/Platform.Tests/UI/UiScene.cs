using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

/// <summary>A headless engine with one scaled canvas and an event system; positions in canvas units.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new TestHost(width: width, height: height);
        Host.Engine.InputSource = new WithMouse(Host.Input, this);
        var go = new GameObject(Engine, "Canvas", new RectTransform());
        Canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        Root = Canvas.RectTransform;
        Events = EventSystem.Get(Engine);
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public RectTransform Root { get; }
    public EventSystem Events { get; }
    public float Scale => Root.CanvasScale;

    /// <summary>A rectangle with anchors and pivot at the parent's bottom-left: position is its bottom-left corner.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = new GameObject(Engine, name, new RectTransform(), parent ?? Root);
        var rt = (RectTransform)go.Transform;
        rt.Place(Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(w, h));
        return rt;
    }

    /// <summary>A box with an image that takes touches.</summary>
    public Image Panel(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(name, x, y, w, h, parent).GameObject.AddComponent<Image>();

    public Vec2 Px(float x, float y) => new Vec2(x, y) * Scale;

    public void Down(float x, float y, int finger = 0) => Host.Input.Down(Px(x, y), finger);
    public void Move(float x, float y, int finger = 0) => Host.Input.Move(Px(x, y), finger);
    public void Up(float x, float y, int finger = 0) => Host.Input.Up(Px(x, y), finger);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Puts the mouse (no button held) over a canvas point from the next frame on.</summary>
    public void Hover(float x, float y) => mouse = Px(x, y);

    Vec2? mouse;

    /// <summary>The scripted fingers plus a mouse position, which the scripted input alone cannot give.</summary>
    sealed class WithMouse(ScriptedInput fingers, UiScene scene) : Input.IInputSource
    {
        public void Poll(Input.InputFrame frame)
        {
            fingers.Poll(frame);
            frame.MousePosition = scene.mouse;
        }
    }

    public void Tap(float x, float y)
    {
        Down(x, y); Step();
        Up(x, y); Step();
    }

    /// <summary>Presses at the start, moves to the end in equal steps one frame apart, and releases there.</summary>
    public void Drag(Vec2 from, Vec2 to, int steps = 8, bool release = true)
    {
        Down(from.X, from.Y); Step();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vec2.Lerp(from, to, i / (float)steps);
            Move(p.X, p.Y); Step();
        }
        if (release) { Up(to.X, to.Y); Step(); }
    }

    public void Dispose() => Host.Dispose();
}
