using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// Turns raw touches into one single-finger gesture with four broadcasts, each carrying a position in
/// screen fractions of <see cref="mainCamera"/> (0..1 from the bottom-left): the finger goes down
/// (<see cref="OnTouchEnter"/>), drags or is held (<see cref="OnTouchDrag"/>, every frame), the start point is
/// pulled along behind it (<see cref="OnStartPosChanged"/>), and it is lifted (<see cref="OnTouchRelease"/>).
/// It listens only between the game manager's start and end. While advertising is shown a strip of
/// <see cref="bannerHeight"/> pixels at the bottom is outside the game zone: no gesture starts and no drag
/// is reported there. At most one touch is acted on per frame; a drag frame shifts the position history in place.
/// It runs in the input band of the per-frame pass, so what it reports steers in the same frame.
/// </summary>
[PassOrder(PassOrders.Input)]
public sealed class Controller : Component
{
    /// <summary>Slots of the history when no positive target frame rate is set at first activation.</summary>
    public const int DefaultHistoryLength = 60;

    public static Controller? Instance { get; private set; }

    public static event Action<Vec2>? OnTouchEnter;
    public static event Action<Vec2>? OnTouchDrag;
    public static event Action<Vec2>? OnTouchRelease;
    public static event Action<Vec2>? OnStartPosChanged;

    public Camera? mainCamera;
    /// <summary>Screen fractions the finger may get from the start position before the start is pulled along.</summary>
    public float maxDistanceStartToDrag;
    /// <summary>Height of the advertising banner strip, in pixels.</summary>
    public int bannerHeight = 206;
    /// <summary>Time span of <see cref="GetMouseAmplitude"/>, in seconds.</summary>
    public float durationSwipe = 0.25f;

    public Vec2 startMousePos;
    /// <summary>Position history, element 0 the newest; one slot per frame of the target frame rate.</summary>
    public Vec2[] currentMousePos = Array.Empty<Vec2>();
    public int fingerID = -1;
    public Touch touchInput;
    public float currentDistanceStartToDrag;
    public bool isInputEnabled;
    public bool isInputStarted;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        int target = Time.TargetFrameRate;
        currentMousePos = new Vec2[target > 0 ? target : DefaultHistoryLength];
        startMousePos = Vec2.Zero;
        ClearMousePositions();
    }

    protected override void OnEnable()
    {
        GameManager.OnGameStart += TouchOnStart;
        GameManager.OnGameEnd += GameManager_OnGameEnd;
    }

    protected override void OnDisable()
    {
        GameManager.OnGameStart -= TouchOnStart;
        GameManager.OnGameEnd -= GameManager_OnGameEnd;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var touch = touches[i];
            if (fingerID == -1)
            {
                if (touch.Phase != TouchPhase.Began || !isInputEnabled) continue;
                if (IsOutsideGameZone(new Vec3(touch.Position, 0f))) return;
                fingerID = touch.FingerId;
                touchInput = touch;
                StartTouch();
                return;
            }
            if (touch.FingerId != fingerID || !isInputEnabled || !isInputStarted) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (IsOutsideGameZone(new Vec3(touch.Position, 0f))) return;
                    touchInput = touch;
                    DragTouch();
                    return;
                case TouchPhase.Ended:
                    fingerID = -1;
                    EndTouch();
                    return;
            }
        }
    }

    /// <summary>Enables or disables input; a gesture in progress is released.</summary>
    public void ToggleInput(bool state) => SetInputEnabled(state);

    public void TouchOnStart() => SetInputEnabled(true);

    public void GameManager_OnGameEnd(bool obj) => SetInputEnabled(false);

    /// <summary>
    /// The finger's displacement (fractions) over the last <see cref="durationSwipe"/> seconds: that many frames of
    /// the last frame's length, rounded half to even and capped at the history's last slot.
    /// </summary>
    public Vec2 GetMouseAmplitude()
    {
        if (currentMousePos.Length == 0) return Vec2.Zero;
        int last = currentMousePos.Length - 1;
        double frames = Math.Round(durationSwipe / (double)Time.FrameDeltaSeconds, MidpointRounding.ToEven);
        int n = double.IsNaN(frames) || frames < 0 ? 0 : frames >= last ? last : (int)frames;
        return currentMousePos[0] - currentMousePos[n];
    }

    /// <summary>
    /// True when advertising is shown and the position's pixel y, as a fraction of the screen height, lies
    /// below the banner's height as a fraction of the camera's pixel height.
    /// </summary>
    public bool IsOutsideGameZone(Vec3 _position)
    {
        if (SaveManager.saveContainer.noads) return false;
        return _position.Y / Engine.Screen.Height < bannerHeight / CameraPixels.Height(mainCamera, Engine);
    }

    void SetInputEnabled(bool enabled)
    {
        bool wasStarted = isInputStarted;
        fingerID = -1;
        isInputEnabled = enabled;
        if (wasStarted) EndTouch();
    }

    void StartTouch()
    {
        startMousePos = Fraction(touchInput);
        SetUpStartMousePosition(startMousePos);
        isInputStarted = true;
        OnTouchEnter?.Invoke(startMousePos);
    }

    void DragTouch()
    {
        SaveMousePositions();
        currentDistanceStartToDrag = Vec2.Distance(startMousePos, currentMousePos[0]) - maxDistanceStartToDrag;
        if (currentDistanceStartToDrag > 0f)
        {
            var toFinger = currentMousePos[0] - startMousePos;
            startMousePos += Vec2.Normalize(toFinger) * currentDistanceStartToDrag;
            OnStartPosChanged?.Invoke(startMousePos);
        }
        OnTouchDrag?.Invoke(currentMousePos[0]);
    }

    void EndTouch()
    {
        if (currentMousePos.Length > 0) currentMousePos[0] = Fraction(touchInput);
        isInputStarted = false;
        OnTouchRelease?.Invoke(Fraction(touchInput));
    }

    /// <summary>Shifts the history by one slot (the oldest drops out) and stores the current touch as the newest.</summary>
    void SaveMousePositions()
    {
        for (int k = currentMousePos.Length - 1; k >= 1; k--) currentMousePos[k] = currentMousePos[k - 1];
        currentMousePos[0] = Fraction(touchInput);
    }

    void ClearMousePositions() => SetUpStartMousePosition(Vec2.Zero);

    /// <summary>Fills every slot of the history with one position.</summary>
    void SetUpStartMousePosition(Vec2 _start_mouse_position)
    {
        for (int k = 0; k < currentMousePos.Length; k++) currentMousePos[k] = _start_mouse_position;
    }

    Vec2 Fraction(in Touch touch) =>
        new(touch.Position.X / CameraPixels.Width(mainCamera, Engine), touch.Position.Y / CameraPixels.Height(mainCamera, Engine));

    /// <summary>Forgets the instance and every subscriber (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        OnTouchEnter = null;
        OnTouchDrag = null;
        OnTouchRelease = null;
        OnStartPosChanged = null;
    }
}
