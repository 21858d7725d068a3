using Platform.Device;
using Platform.Input;
using Platform.Routines;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's frame: a content area under a module header with a pin toggle, a version footer, and a menu
/// of the modules that slides out from the left. Closed, only pinned modules show, in their in-game areas;
/// open, the module chosen in the menu shows inside the frame. One console is spawned at application load
/// and survives scene loads. On the desktop the backquote key also opens and closes it.
/// </summary>
public sealed class OsselConsole : Component
{
    public const string Version = "v0.1.7";
    public const float MenuSlideSeconds = 0.1f;
    /// <summary>How far the frame slides right to uncover the menu, in canvas units.</summary>
    public const float MenuWidth = 400f;
    public const Key ToggleKey = Key.Grave;

    public Text? versionFooter;
    /// <summary>Root of the visible frame: active only while open; slid sideways by the menu.</summary>
    public RectTransform? consoleRoot;
    public Template? moduleLinksPrefab;
    public RectTransform? moduleLinksRoot;
    public Text? moduleHeader;
    public Toggle? modulePinToggle;
    public ToggleGroup? moduleLinksToggleGroup;
    /// <summary>The invisible corner button; the header's controls keep clear of it.</summary>
    public Activator? activator;
    /// <summary>The header's buttons and title, inset away from the activator's corner.</summary>
    public RectTransform? headerControls;
    /// <summary>The modules in menu order.</summary>
    public List<OsselConsoleModule> modules = new();

    Routine? _currentAnimation;
    static bool _isOpen;
    readonly List<ModuleLink> _links = new();
    readonly Dictionary<ModuleLink, OsselConsoleModule> _moduleLinkToModule = new();
    bool _isMenuOpen;
    OsselConsoleModule? _currentModule;
    Action<bool>? pinListener;
    Action<float>? slideSetter;
    Action? menuIn;
    bool toggleKeyActive;

    /// <summary>Raised with the open flag after every change of <see cref="IsOpen"/>.</summary>
    public static event Action<bool>? OnConsoleVisibilityChanged;

    /// <summary>Raised with the open flag when the console opens or closes while no module is pinned.</summary>
    public static event Action<bool>? OnModuleVisibilityChanged;

    /// <summary>The process-wide open flag (false before any console opened).</summary>
    public static bool IsConsoleOpen => _isOpen;

    /// <summary>
    /// Open or closed. Opening shows the chosen module in the frame and hides the others; closing puts every
    /// module in its in-game area, shown only when pinned. Then <see cref="OnModuleVisibilityChanged"/> is raised
    /// if no module is pinned, and <see cref="OnConsoleVisibilityChanged"/> always.
    /// </summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            consoleRoot?.GameObject.SetActive(value);
            var mode = OsselConsoleModule.ModeFor(value);
            for (int i = 0; i < modules.Count; i++) modules[i].SetDisplayMode(mode);
            if (!value)
            {
                for (int i = 0; i < modules.Count; i++) modules[i].IsVisible = modules[i].KeepInGame;
            }
            else
            {
                for (int i = 0; i < _links.Count; i++)
                    _moduleLinkToModule[_links[i]].IsVisible = _links[i].toggle is { IsOn: true };
            }
            if (!AnyModulePinned()) OnModuleVisibilityChanged?.Invoke(value);
            OnConsoleVisibilityChanged?.Invoke(value);
        }
    }

    /// <summary>Slid out or in; the slide takes <see cref="MenuSlideSeconds"/> and reverses from wherever it stands.</summary>
    public bool IsMenuOpen
    {
        get => _isMenuOpen;
        set
        {
            _isMenuOpen = value;
            _currentAnimation?.Stop();
            _currentAnimation = null;
            if (consoleRoot == null) return;
            _currentAnimation = AnimationUtils.Animate(this, slideSetter ??= SetSlide, AnimationUtils.Linear,
                MenuSlideSeconds, consoleRoot.OffsetMin.X, value ? MenuWidth : 0f);
        }
    }

    /// <summary>The module whose menu entry changed last (the one shown when the console is open).</summary>
    public OsselConsoleModule? CurrentModule => _currentModule;

    /// <summary>The menu entries, in menu order.</summary>
    public IReadOnlyList<ModuleLink> ModuleLinks => _links;

    public void ToggleConsole() => IsOpen = !IsOpen;

    public void ToggleMenu() => IsMenuOpen = !IsMenuOpen;

    /// <summary>The pin toggle's handler: pins or unpins the current module.</summary>
    public void OnModulePinToggle(bool isOn)
    {
        if (_currentModule != null) _currentModule.KeepInGame = isOn;
    }

    protected override void OnCreate()
    {
        Engine.KeepAcrossScenes(GameObject);
        if (versionFooter != null) versionFooter.Value = Version;
        pinListener = OnModulePinToggle;
        modulePinToggle?.OnValueChanged.AddListener(pinListener);
        toggleKeyActive = DeviceFacts.Of(Engine).DeviceKind == DeviceKind.Desktop;
    }

    protected override void OnStart()
    {
        KeepHeaderClearOfActivator();
        InitUI();
        IsOpen = false;
    }

    protected override void OnDestroy()
    {
        if (pinListener != null) modulePinToggle?.OnValueChanged.RemoveListener(pinListener);
    }

    protected override void OnFrame()
    {
        if (toggleKeyActive && Engine.Input.KeyPressed(ToggleKey) && !IsTyping()) ToggleConsole();
    }

    /// <summary>
    /// Builds the menu: one entry per module, in order, each calling its module's entry callback at once. The
    /// first entry starts chosen; once all are built, the chosen entry's callback runs again, so the header,
    /// the current module and the pin toggle belong to the module that shows.
    /// </summary>
    public void InitUI()
    {
        if (moduleLinksPrefab == null || moduleLinksRoot == null || moduleLinksToggleGroup == null) return;
        for (int i = 0; i < modules.Count; i++)
        {
            var module = modules[i];
            var link = moduleLinksPrefab.Spawn(Engine, moduleLinksRoot).GetComponent<ModuleLink>();
            if (link == null) continue;
            if (i == 0 && link.toggle != null)
            {
                link.toggle.Group = moduleLinksToggleGroup;
                link.toggle.SetIsOnWithoutNotify(true);
            }
            link.Initialise(moduleLinksToggleGroup, isOn => OnModuleLinkChanged(module, isOn), module);
            link.Reselected.AddListener(menuIn ??= SlideMenuIn);
            _links.Add(link);
            _moduleLinkToModule[link] = module;
        }
        for (int i = 0; i < _links.Count; i++)
            if (_links[i].toggle is { IsOn: true }) OnModuleLinkChanged(_moduleLinkToModule[_links[i]], true);
    }

    void OnModuleLinkChanged(OsselConsoleModule module, bool isOn)
    {
        module.IsVisible = isOn;
        if (moduleHeader != null) moduleHeader.Value = module.moduleName;
        _currentModule = module;
        if (modulePinToggle != null)
        {
            modulePinToggle.GameObject.SetActive(module.CanBeLocked);
            modulePinToggle.IsOn = module.KeepInGame;
        }
        module.SetDisplayMode(OsselConsoleModule.ModeFor(IsOpen));
        if (isOn) IsMenuOpen = false;
    }

    /// <summary>The chosen entry tapped again: the choice stands, and the menu goes in as after any choice.</summary>
    void SlideMenuIn()
    {
        if (_isMenuOpen) IsMenuOpen = false;
    }

    void KeepHeaderClearOfActivator()
    {
        if (activator == null || headerControls == null) return;
        float left = activator.Mode == Activator.AnchorMode.TopLeft ? activator.Size : 0f;
        float right = activator.Mode == Activator.AnchorMode.TopRight ? activator.Size : 0f;
        headerControls.Stretch(left: left, right: right);
    }

    bool AnyModulePinned()
    {
        for (int i = 0; i < modules.Count; i++) if (modules[i].KeepInGame) return true;
        return false;
    }

    void SetSlide(float x)
    {
        if (consoleRoot == null) return;
        consoleRoot.OffsetMin = new Vec2(x, consoleRoot.OffsetMin.Y);
        consoleRoot.OffsetMax = new Vec2(x, consoleRoot.OffsetMax.Y);
    }

    /// <summary>A backquote typed into one of the console's text fields is text, not a toggle.</summary>
    bool IsTyping() =>
        UiRegistry.For(Engine).EventSystem?.Selected?.GetComponent<InputField>() is { IsFocused: true };
}
