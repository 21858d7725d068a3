/*
 * Builds the top HUD's object tree in code and hands its live parts to a ScreenHUDHigh component.
 * Build makes the root and a content node, then runs one builder each for the progress bar, the
 * world steps, the virtual stick and the twin sticks. Each builder creates its nodes under the
 * content and returns a small holder of references, through which the screen reaches them later.
 * No state is kept here, and nothing here chooses between the parts: all four are left active, and
 * only the stick's hand hint starts switched off.
 */
using Platform.Animation;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The top HUD: the progress bar (level numbers at both ends, a fill and a sliding head), the world steps (a
/// centred row of markers over a line whose width follows the world, boss and bonus pins, the current and next
/// world's pictures at the line's ends), the virtual stick with its hand hint, and the twin sticks.
/// </summary>
internal static class HudHighContent
{
    /// <summary>
    /// Sets both the number of markers created and the line's starting width, so the full row
    /// exactly fills the line.
    /// </summary>
    public const int StepMarkers = 8;
    /// <summary>
    /// Shared by the bar and the steps, which therefore occupy the same place below the top edge.
    /// Captions sit 140 above the row's centre, so 180 below that edge.
    /// </summary>
    const float RowY = -320f, CaptionOffset = 140f;

    public static ScreenHUDHigh Build(Transform canvas, GameSettings game)
    {
        var root = Fill(canvas, "HUDHigh");
        var content = Fill(root, ScreenUI.ParentName);
        // The initializer runs the builders in the written order, which is also the order of the
        // content's children, and fills the fields before the component is added.
        var screen = new ScreenHUDHigh
        {
            screenName = UIManager.HudHighKey,
            gameSettings = game,
            progressionBar = Bar(content),
            progressionSteps = Steps(content),
            virtualStick = Stick(content),
            fpsTwinSticks = TwinSticks(content),
        };
        // The component goes on the root, not on the content node, so it stays on an active object
        // while the content is hidden.
        return root.GameObject.AddComponent(screen);
    }

    static ScreenHUDHigh.ProgressionBar Bar(Transform content)
    {
        var root = Node(content, "ProgressBar", Top, new Vec2(0f, RowY), new Vec2(820f, 120f));
        var world = Label(root, "World", "", 50f, Rgba.White, Center, new Vec2(0f, CaptionOffset), new Vec2(700f, 70f), outline: true);
        Box(root, "Track", ScreenPalette.Translucent, Center, Vec2.Zero, new Vec2(560f, 36f), 18f, shadow: true);
        // 548 by 24 inside a 560 by 36 track leaves an even margin of 6 all round.
        var fill = Box(root, "Fill", ScreenPalette.Green, Center, Vec2.Zero, new Vec2(548f, 24f), 12f);
        // A filled image is revealed by its fill amount, so the rectangle keeps its full width at
        // any progress.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Start and End are zero-size points at half the fill's width (548 / 2 = 274), so a head
        // placed between them in proportion stays at the fill's edge. If the fill's width changes,
        // these two and the head's first position must change with it.
        var start = Node(root, "Start", Center, new Vec2(-274f, 0f), Vec2.Zero);
        var end = Node(root, "End", Center, new Vec2(274f, 0f), Vec2.Zero);
        var head = Circle(root, "Head", Rgba.White, Center, new Vec2(-274f, 0f), 52f, shadow: true);
        head.OutlineWidth = 8f;
        head.OutlineColor = ScreenPalette.Blue;
        return new ScreenHUDHigh.ProgressionBar
        {
            progressBar = root.GameObject,
            currentLevel = LevelBadge(root, "Current", -350f, ScreenPalette.Blue),
            nextLevel = LevelBadge(root, "Next", 350f, ScreenPalette.Muted),
            worldText = world,
            progressBarImage = fill,
            playerHeadImage = head,
            startTransform = start,
            endTransform = end,
        };
    }

    /// <summary>
    /// Returns the number's label, not the badge, because only the text is handed to the screen. At
    /// x = 350 with radius 52 the badge begins at 298, 18 beyond the track's end at 280.
    /// </summary>
    static Text LevelBadge(Transform root, string name, float x, Rgba color)
    {
        var badge = Circle(root, name + "Badge", color, Center, new Vec2(x, 0f), 104f, shadow: true);
        badge.OutlineWidth = 7f;
        badge.OutlineColor = Rgba.White;
        return Label(badge.Transform, name + "Level", "1", 50f, Rgba.White, Center, new Vec2(0f, 2f), new Vec2(104f, 80f));
    }

    static ScreenHUDHigh.ProgressionSteps Steps(Transform content)
    {
        var root = Node(content, "ProgressSteps", Top, new Vec2(0f, RowY), new Vec2(900f, 140f));
        var world = Label(root, "WorldCaption", "", 50f, Rgba.White, Center, new Vec2(0f, CaptionOffset), new Vec2(700f, 70f), outline: true);
        // Markers and pictures hang on the line's ends, so the row stays centred whatever the world's length.
        var line = Box(root, "Line", ScreenPalette.Translucent, Center, Vec2.Zero, new Vec2(StepMarkers * ScreenHUDHigh.StepLineUnitsPerLevel, 16f), 8f);
        // Each picture's centre is 72 outside its end of the line; with radius 48 that leaves a
        // gap of 24.
        var current = WorldPicture(line.Transform, "CurrentWorld", Left, -72f, ScreenPalette.Orange);
        var next = WorldPicture(line.Transform, "NextWorld", Right, 72f, ScreenPalette.Muted);
        var steps = new ScreenHUDHigh.ProgressionSteps
        {
            progressStep = root.GameObject,
            currentEnvironmentImage = current,
            nextEnvironmentImage = next,
            worldText = world,
            lineTransform = line.RectTransform,
        };
        // Added in index order, so a marker's place in the list is also its slot along the line.
        for (int i = 0; i < StepMarkers; i++) steps.stepLevelList.Add(StepMarker(line.Transform, i));
        return steps;
    }

    /// <summary>A world's picture; without one it reads as a little planet (a coloured disc with a highlight).</summary>
    static Image WorldPicture(Transform line, string name, Vec2 anchor, float x, Rgba color)
    {
        var picture = Circle(line, name, color, anchor, new Vec2(x, 0f), 96f, shadow: true);
        picture.OutlineWidth = 8f;
        picture.OutlineColor = Rgba.White;
        Circle(picture.Transform, "Highlight", new Rgba(1f, 1f, 1f, 0.45f), Center, new Vec2(-16f, 16f), 30f);
        return picture;
    }

    static LevelProgressionStep StepMarker(Transform line, int index)
    {
        // Centres the marker in its own cell, measured from the line's left end. On a line three
        // levels wide the markers stand at 0.5, 1.5 and 2.5 units, evenly about the middle;
        // markers from index 3 on would lie past the right end.
        float x = ScreenHUDHigh.StepLineUnitsPerLevel * (index + 0.5f);
        var marker = Node(line, "Step" + index, Left, new Vec2(x, 0f), new Vec2(64f));
        // Holds the discs and pins together, so they can be moved or scaled as one while the outer
        // node keeps the slot.
        var visual = Node(marker, "Visual", Center, Vec2.Zero, new Vec2(64f));
        var baseImage = Circle(visual, "Base", Rgba.White, Center, Vec2.Zero, 40f, shadow: true);
        // Same size and centre as the base, so it covers it; the current disc, at 58, is larger
        // than both.
        var done = Circle(visual, "Complete", ScreenPalette.Green, Center, Vec2.Zero, 40f);
        done.OutlineWidth = 5f;
        done.OutlineColor = Rgba.White;
        var now = Circle(visual, "Current", ScreenPalette.Blue, Center, Vec2.Zero, 58f, shadow: true);
        now.OutlineWidth = 7f;
        now.OutlineColor = Rgba.White;
        return marker.GameObject.AddComponent(new LevelProgressionStep
        {
            parent = visual,
            levelStepImage = baseImage,
            levelStepCurrentLvlImage = now,
            levelStepCompleteLvlImage = done,
            bossPinObject = BossPin(visual),
            bonusPinObject = BonusPin(visual),
        });
    }

    /// <summary>A purple badge with a little skull (white face, two dark eyes) above the marker.</summary>
    static GameObject BossPin(Transform visual)
    {
        var pin = Circle(visual, "BossPin", ScreenPalette.Purple, Center, new Vec2(0f, 62f), 52f, shadow: true);
        pin.OutlineWidth = 4f;
        pin.OutlineColor = Rgba.White;
        Circle(pin.Transform, "Face", Rgba.White, Center, new Vec2(0f, 2f), 30f);
        // Spans -16 to -6 while the face reaches down to -13, so the two join and the jaw shows 3
        // below.
        Box(pin.Transform, "Jaw", Rgba.White, Center, new Vec2(0f, -11f), new Vec2(16f, 10f), 3f);
        Circle(pin.Transform, "EyeL", ScreenPalette.Ink, Center, new Vec2(-6f, 3f), 9f);
        Circle(pin.Transform, "EyeR", ScreenPalette.Ink, Center, new Vec2(6f, 3f), 9f);
        return pin.GameObject;
    }

    /// <summary>A small gold coin above the marker.</summary>
    static GameObject BonusPin(Transform visual)
    {
        // Same spot as the boss pin, so the two overlap if both are shown on one marker.
        var pin = CoinIcon.Build(visual, "BonusPin", Center, new Vec2(0f, 62f), 50f);
        pin.OutlineWidth = 4f;
        pin.OutlineColor = Rgba.White;
        return pin.GameObject;
    }

    /// <summary>The stick's base and knob under a full-screen node, with the hand hint swaying on the base.</summary>
    static ScreenHUDHigh.VirtualStick Stick(Transform content)
    {
        var root = Fill(content, "VirtualStick");
        // On the stick's root, so one alpha value fades base, knob and hint together.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Anchored to the bottom-left corner, so its position reads as an offset from there; at
        // zero it is centred on the corner itself.
        var stickBase = Circle(root, "Base", ScreenPalette.HintShade, BottomLeft, Vec2.Zero, 220f);
        stickBase.OutlineWidth = 8f;
        stickBase.OutlineColor = Rgba.White;
        var knob = Circle(stickBase.Transform, "Knob", Rgba.White, Center, Vec2.Zero, 104f, shadow: true);
        var hand = Node(stickBase.Transform, "HandTuto", Center, Vec2.Zero, new Vec2(220f));
        // The name must match the path in the clip below, which is resolved from the hint node
        // carrying the animator.
        HintVisuals.Finger(hand, "Hand");
        // First and last keys are equal, so the loop restarts without a jump.
        var clip = AnimationClip.Build("StickHint").Looping().Length(1.6f)
            .Position("Hand", KeyInterpolation.Smooth, (0f, new Vec3(-80f, -10f, 0f)), (0.8f, new Vec3(80f, -10f, 0f)), (1.6f, new Vec3(-80f, -10f, 0f)))
            .Build();
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState(clip.Name, clip);
        var animator = hand.GameObject.AddComponent(new Animator());
        animator.Controller = controller;
        // The hint is off in two ways: to show it swaying, its object must be activated and its
        // animator enabled.
        animator.Enabled = false;
        hand.GameObject.SetActive(false);
        return new ScreenHUDHigh.VirtualStick
        {
            virtualStick = root.GameObject,
            virtualStickTransform = stickBase.RectTransform,
            canvasGroup = group,
            stickTransform = knob.RectTransform,
            animator = animator,
            handTuto = hand.GameObject,
        };
    }

    static ScreenHUDHigh.FpsTwinSticks TwinSticks(Transform content)
    {
        var root = Fill(content, "FpsTwinSticks");
        return new ScreenHUDHigh.FpsTwinSticks
        {
            fpsTwinSticksParent = root.GameObject,
            joystickL = TwinStick(root, "JoystickL", BottomLeft, new Vec2(250f, 330f)),
            joystickR = TwinStick(root, "JoystickR", BottomRight, new Vec2(-250f, 330f)),
        };
    }

    static Joystick TwinStick(Transform root, string name, Vec2 anchor, Vec2 position)
    {
        var area = Circle(root, name, ScreenPalette.HintShade, anchor, position, 280f);
        // The Joystick sits on this same object, so the disc has to be a raycast target for
        // touches on it to arrive there.
        area.RaycastTarget = true;
        area.OutlineWidth = 8f;
        area.OutlineColor = Rgba.White;
        var handle = Circle(area.Transform, "Handle", Rgba.White, Center, Vec2.Zero, 120f, shadow: true);
        return area.GameObject.AddComponent(new Joystick { Handle = handle.RectTransform });
    }
}
