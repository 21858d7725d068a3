/*
 * Drives the whole console shell as a player would, through touches and keys on a headless engine,
 * and checks the open state, the menu slide, the chosen module, pinning and the order of
 * notifications. ConsoleRig spawns the console with four probe modules and records each
 * notification in Events, which tests clear just before the step they examine. The usual path is
 * to open, tap the menu button, let the slide end, then tap a module link. Time passes only when
 * the host steps or advances, so a widget must have arrived before a test relies on its resting
 * place.
 */
using OsselGames.OsselConsole;
using Platform.Input;
using Platform.UI;
using static OsselGames.OsselConsole.OsselConsoleModule;

namespace Console.Tests.Shell;

public sealed class ConsoleShellTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each begins with a newly
    /// spawned, closed console.
    /// </summary>
    readonly ConsoleRig rig = new();

    /// <summary>
    /// Must run after each test, because the rig listens to static events of the console that
    /// outlive the engine.
    /// </summary>
    public void Dispose() => rig.Dispose();

    OsselConsole Console => rig.Console;

    [Fact]
    public void AtStart_TheConsoleIsClosed_ModulesAreInGameAndHidden_AndTheFirstModuleIsChosen()
    {
        Assert.False(Console.IsOpen);
        Assert.False(rig.ConsoleRoot.GameObject.ActiveSelf);
        // The rig hands the modules over out of order, so this also proves that they are sorted by
        // slot.
        Assert.Equal(ConsoleRig.ModuleNames, Console.modules.Select(m => m.moduleName));
        Assert.All(Console.modules, m => Assert.Equal((DisplayMode.InGame, false), (((ProbeModule)m).LastMode, m.IsVisible)));
        Assert.Same(rig.Module(0), Console.CurrentModule);
        Assert.Equal(ConsoleRig.ModuleNames[0], Console.moduleHeader!.Value);
        Assert.Equal("v0.1.7", Console.versionFooter!.Value);
        Assert.Equal(ConsoleRig.ModuleNames, Console.ModuleLinks.Select(l => l.title!.Value));
        // The rig subscribes before it spawns the console, which is why these two start-up
        // notifications are caught.
        Assert.Equal(new[] { "module:False", "console:False" }, rig.Events);
    }

    [Fact]
    public void Opening_ShowsTheChosenModuleInTheFrame_AndHidesTheOthers()
    {
        // Drops the two start-up notifications, so that only those of opening remain.
        rig.Events.Clear();
        rig.Open();
        Assert.True(Console.IsOpen);
        Assert.True(rig.ConsoleRoot.GameObject.ActiveSelf);
        // Every module switches to console mode, but only the chosen one becomes visible: mode and
        // visibility are separate.
        Assert.All(Console.modules, m => Assert.Equal(DisplayMode.InConsole, ((ProbeModule)m).LastMode));
        Assert.Equal(new[] { true, false, false, false }, Console.modules.Select(m => m.IsVisible));
        Assert.Equal(new[] { "module:True", "console:True" }, rig.Events);
    }

    /// <summary>
    /// Closing with the module pinned leaves it on screen in its in-game area and says only that the console
    /// closed; with nothing pinned, the modules' notification comes first.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "console:False" })]
    [InlineData(false, new[] { "module:False", "console:False" })]
    public void Closing_KeepsPinnedModulesInGame_AndNotifiesInOrder(bool pinned, string[] expected)
    {
        rig.Open();
        rig.Tap("Menu Button");
        // Twice the 0.1 seconds the slide takes, so the links are at rest when tapped. The second
        // wait brings the frame home before the pin toggle is tapped.
        rig.Host.Advance(0.2f);
        rig.Tap((RectTransform)Console.ModuleLinks[2].Transform);
        rig.Host.Advance(0.2f);
        var performance = rig.Module(2);
        Assert.Same(performance, Console.CurrentModule);
        if (pinned) rig.Tap("Pin Toggle");
        Assert.Equal(pinned, performance.KeepInGame);

        // Choosing and pinning come before this point; only the notifications of closing are to be
        // compared.
        rig.Events.Clear();
        rig.Tap("Close Button");

        Assert.False(Console.IsOpen);
        Assert.Equal(expected, rig.Events);
        // Closing returns the module to in-game mode either way; the pin decides only whether it
        // stays visible there.
        Assert.Equal((pinned, DisplayMode.InGame), (performance.IsVisible, performance.LastMode));
        Assert.Equal(pinned, performance.GameObject.ActiveInHierarchy);
        // Holds for the unpinned case too: the module moves to its in-game area even when it is
        // hidden.
        Assert.Equal("Performance In Game", performance.Transform.Parent!.Name);
        Assert.False(rig.Module(0).IsVisible);
    }

    /// <summary>The pin toggle shows only for modules that can be pinned, with that module's pin state.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void ChoosingAModule_ShowsThePinToggleOnlyWhenItCanBePinned(int module, bool pinShown)
    {
        // The flag serves twice, as the pin state set here and as whether the toggle should show.
        // Module 3, the system page, is the one that cannot be pinned.
        rig.Module(module).KeepInGame = pinShown;
        rig.Open();
        // Goes to a neighbour first, so the module under test is reached by a real change even
        // when it is module 0, chosen from the start. For module 3 the detour is (3 + 1) % 4 = 0.
        // There is no wait after a choice, so the second round presses the menu button while the
        // frame is still sliding home.
        foreach (int chosen in new[] { (module + 1) % 4, module })
        {
            rig.Tap("Menu Button");
            rig.Host.Advance(0.2f);
            rig.Tap((RectTransform)Console.ModuleLinks[chosen].Transform);
        }

        Assert.Same(rig.Module(module), Console.CurrentModule);
        Assert.Equal(ConsoleRig.ModuleNames[module], Console.moduleHeader!.Value);
        Assert.Equal(pinShown, Console.modulePinToggle!.GameObject.ActiveSelf);
        Assert.Equal(pinShown, Console.modulePinToggle.IsOn);
        Assert.False(Console.IsMenuOpen);
        // Exactly one module is visible, the one at the tested index.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == module), Console.modules.Select(m => m.IsVisible));
    }

    /// <summary>The slide runs on the unscaled clock: with the game's time stopped (the time-stop switch, an open advertisement) it still ends.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Menu_SlidesOut400UnitsIn0Point1Seconds_AndBackInAfterAChoice(float timeScale)
    {
        // Set before opening, so the triple tap as well as the slide has to work with game time
        // stopped.
        rig.Engine.Time.TimeScale = timeScale;
        rig.Open();
        rig.Tap("Menu Button");
        Assert.True(Console.IsMenuOpen);
        rig.Host.Advance(0.1f);
        Assert.Equal(OsselConsole.MenuWidth, rig.Slide, 3);
        // The right edge moves by the same 400 units as the left one, so the frame is shifted and
        // not squeezed.
        Assert.Equal(OsselConsole.MenuWidth, rig.ConsoleRoot.OffsetMax.X, 3);

        rig.Tap((RectTransform)Console.ModuleLinks[1].Transform);
        Assert.False(Console.IsMenuOpen);
        rig.Host.Advance(0.1f);
        Assert.Equal(0f, rig.Slide, 3);
    }

    /// <summary>
    /// Tapping the entry that is already chosen keeps the choice (no entry changes, nothing is pinned or moved)
    /// and slides the menu back in, as any choice does.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void TappingTheChosenEntry_SlidesTheMenuIn_AndKeepsTheChoice(int chosen, int tappedAgain)
    {
        rig.Open();
        // Module 0 is already chosen at the start; any other has to be chosen through the menu
        // first.
        if (chosen != 0)
        {
            rig.Tap("Menu Button");
            rig.Host.Advance(0.2f);
            rig.Tap((RectTransform)Console.ModuleLinks[chosen].Transform);
            rig.Host.Advance(0.2f);
        }
        rig.Tap("Menu Button");
        rig.Host.Advance(0.2f);
        Assert.Equal(OsselConsole.MenuWidth, rig.Slide, 3);
        // From here on a notification could come only from tapping the same entry again, and none
        // is expected.
        rig.Events.Clear();

        rig.Tap((RectTransform)Console.ModuleLinks[tappedAgain].Transform);

        Assert.False(Console.IsMenuOpen);
        rig.Host.Advance(0.2f);
        Assert.Equal(0f, rig.Slide, 3);
        Assert.Same(rig.Module(chosen), Console.CurrentModule);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == chosen), Console.modules.Select(m => m.IsVisible));
        // The link's toggle was already on, and a tap on it must not switch it off.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == chosen), Console.ModuleLinks.Select(l => l.toggle!.IsOn));
        Assert.Empty(rig.Events);
    }

    /// <summary>
    /// A second press of the menu button while the frame is still sliding sends it back from where it stands,
    /// without a jump, and it ends home.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void SecondPressMidSlide_ReversesFromWhereTheFrameStands(int framesBeforeReversing)
    {
        // The press and lift below take a frame each, so the frame has already moved when no
        // further frames are added.
        rig.Open();
        var button = rig.Named("Menu Button");
        rig.Press(button);
        rig.Lift(button);
        for (int i = 0; i < framesBeforeReversing; i++) rig.Host.Step();
        float reached = rig.Slide;
        // Guards the premise of the test: the frame must be neither at home nor fully out, or
        // there would be nothing to reverse.
        Assert.InRange(reached, 1f, OsselConsole.MenuWidth - 1f);

        // The button has slid along with the frame; the finger follows it.
        rig.Press(rig.Named("Menu Button"));
        // Checked with the finger still down: the menu button acts on the press, not on the
        // release.
        Assert.False(Console.IsMenuOpen);
        var slides = new List<float> { rig.Slide };
        // Eight frames outlast the slide back, which takes about six, so the last value is the
        // resting place.
        for (int i = 0; i < 8; i++) { rig.Host.Step(); slides.Add(rig.Slide); }

        // The reversing frame starts from the position reached (one frame's worth of the new slide at most).
        Assert.InRange(slides[0], reached - OsselConsole.MenuWidth / 6f, reached);
        // Equal neighbours are allowed, since the frame rests at 0 once it is home.
        for (int i = 1; i < slides.Count; i++) Assert.True(slides[i] <= slides[i - 1], $"moved right at step {i}: {string.Join(", ", slides)}");
        Assert.Equal(0f, slides[^1], 3);
    }

    [Fact]
    public void BackquoteKey_OpensAndClosesTheConsole()
    {
        // One key press is enough in either direction, unlike the activator with its three taps.
        rig.Host.PressKey(OsselConsole.ToggleKey);
        Assert.True(Console.IsOpen);
        rig.Host.PressKey(OsselConsole.ToggleKey);
        Assert.False(Console.IsOpen);
        rig.Host.PressKey(Key.A);
        Assert.False(Console.IsOpen);
    }

    [Fact]
    public void TheConsole_SurvivesSceneLoads_AndIsSpawnedOnce()
    {
        rig.Engine.Scenes.Register(0, "Empty", _ => { });
        rig.Engine.Scenes.Register(1, "Other", _ => { });
        // Two loads in a row, so the second also replaces a loaded scene; the console must outlive
        // both.
        rig.Engine.Scenes.LoadNow(0);
        rig.Engine.Scenes.LoadNow(1);
        rig.Host.Step();
        Assert.True(Console.IsAlive);
        // Asking for a second spawn returns the living console, and the count below confirms that
        // no hidden duplicate was made.
        Assert.Same(Console, BootStrap.OnRuntimeMethodLoad(rig.Engine));
        Assert.Single(rig.Engine.FindObjectsOfType<OsselConsole>(includeInactive: true));
    }

    [Fact]
    public void SafeArea_InsetsTheFrameVertically_AndKeepsTheMenuSlide()
    {
        rig.Open();
        rig.Tap("Menu Button");
        rig.Host.Advance(0.2f);
        // 540 × 960 pixels on a 1920-unit-tall canvas: half a pixel per unit.
        rig.Engine.Screen.SetSafeArea(new Rect(0f, 40f, 540f, 880f));
        // The area leaves 40 pixels free below and 960 - 40 - 880 = 40 above. At two units per
        // pixel that makes 80 at each end, while the horizontal offset keeps the open menu's 400.
        rig.Host.Step();
        Assert.Equal(new Vec2(OsselConsole.MenuWidth, 80f), rig.ConsoleRoot.OffsetMin);
        Assert.Equal(new Vec2(OsselConsole.MenuWidth, -80f), rig.ConsoleRoot.OffsetMax);
        // Null withdraws the safe area, and the vertical inset has to go back to 0 with the menu
        // still out.
        rig.Engine.Screen.SetSafeArea(null);
        rig.Host.Step();
        Assert.Equal(new Vec2(OsselConsole.MenuWidth, 0f), rig.ConsoleRoot.OffsetMin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFrames_AllocateNothing_OpenOrClosed(bool open)
    {
        if (open) rig.Open();
        // Lets the one-time work of spawning and opening pass first, as only steady frames are
        // claimed to allocate nothing.
        rig.Host.Step(30);
        Assert.Equal(0, ThreadAllocations.DuringFrames(_ => rig.Host.Step(), settleFrames: 10, measuredFrames: 120));
    }
}
