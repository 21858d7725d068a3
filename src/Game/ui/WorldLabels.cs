using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// A screen canvas of labels pinned over points of the world (<see cref="WorldPointLabel"/>), such as the crowd's
/// count and the pickups' values. It draws under the screens (<see cref="CanvasSortOrder"/>), so the panels and
/// the HUD cover it, and its labels never catch touches. Labels added for the run only are hidden until the game
/// manager starts a game and again once it ends; labels kept until the end (<see cref="HideAtGameEnd"/>) show from the
/// start screen on and go once a game ends, when the end screen covers the level.
/// </summary>
public sealed class WorldLabels : Component
{
    public const string CanvasName = "WorldLabels";
    public const int CanvasSortOrder = -1;

    /// <summary>The camera the labels are placed for; the main camera when none.</summary>
    public Camera? camera;
    /// <summary>Where the crowd's own label stands (labels of things the crowd reaches give way to it there).</summary>
    public Transform? crowdAnchor;

    readonly List<WorldPointLabel> duringPlay = new();
    readonly List<WorldPointLabel> untilEnd = new();
    bool playing;

    protected override void OnEnable()
    {
        GameManager.OnGameStart += GameStarted;
        GameManager.OnGameEnd += GameEnded;
    }

    protected override void OnDisable()
    {
        GameManager.OnGameStart -= GameStarted;
        GameManager.OnGameEnd -= GameEnded;
    }

    void GameStarted() => ShowDuringPlay(true);

    void GameEnded(bool won) => ShowDuringPlay(false);

    void ShowDuringPlay(bool on)
    {
        playing = on;
        for (int i = 0; i < duringPlay.Count; i++)
            if (duringPlay[i].IsAlive) duringPlay[i].hidden = !on;
        if (on) return;
        for (int i = 0; i < untilEnd.Count; i++)
            if (untilEnd[i].IsAlive) untilEnd[i].hidden = true;
    }

    /// <summary>Hides <paramref name="label"/> once a game ends (the board of the next level shows its own again).</summary>
    public void HideAtGameEnd(WorldPointLabel label) => untilEnd.Add(label);

    /// <summary>An empty board under <paramref name="parent"/> (the scene root when null).</summary>
    public static WorldLabels Build(Engine engine, Transform? parent, Camera? camera)
    {
        var rt = new RectTransform();
        var go = new GameObject(engine, CanvasName, rt, parent);
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        return go.AddComponent(new WorldLabels { camera = camera });
    }

    /// <summary>
    /// A white label with a dark rim whose bottom centre sits over <paramref name="target"/>'s position plus
    /// <paramref name="worldOffset"/>; <paramref name="label"/> is its text (sizes in canvas units). With
    /// <paramref name="duringPlayOnly"/> it shows only while a game is being played.
    /// </summary>
    public WorldPointLabel Add(string name, string text, float fontSize, Transform target, Vec3 worldOffset, out Text label,
        bool duringPlayOnly = false)
    {
        var size = new Vec2(fontSize * 4f, fontSize * 1.3f);
        var node = new RectTransform();
        _ = new GameObject(Engine, name, node, Transform);
        node.Place(BottomLeft, BottomLeft, Bottom, Vec2.Zero, size);
        // Hidden until it is first placed over its point.
        node.GameObject.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        label = Label(node, "Text", text, fontSize, Rgba.White, Center, Vec2.Zero, size, outline: true);
        var follow = node.GameObject.AddComponent(new WorldPointLabel { camera = camera, target = target, worldOffset = worldOffset });
        if (duringPlayOnly)
        {
            follow.hidden = !playing;
            duringPlay.Add(follow);
        }
        return follow;
    }
}
