using Platform.Animation;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The start screen's control hints, drawn from plain shapes: a finger (a round tip with a touch dot and a
/// ripple) moving along a track between arrow heads, each animated by a looping clip, with its caption below.
/// </summary>
internal static class HintVisuals
{
    const float TrackHalfWidth = 230f;

    /// <summary>Swerve: the finger sways left and right along the track.</summary>
    public static GameObject Swerve(Transform parent)
    {
        var root = HintRoot(parent, "TutoTapSwerve", TextIds.HintSwerve);
        Track(root);
        Finger(root);
        Play(root, AnimationClip.Build("Swerve").Looping().Length(1.6f)
            .Position("Finger", KeyInterpolation.Smooth, (0f, new Vec3(-170f, 0f, 0f)), (0.8f, new Vec3(170f, 0f, 0f)), (1.6f, new Vec3(-170f, 0f, 0f)))
            .Build());
        return root.GameObject;
    }

    /// <summary>Hold: the finger stays pressed, its ripple pulsing, with arrows pointing ahead.</summary>
    public static GameObject Hold(Transform parent)
    {
        var root = HintRoot(parent, "TutoTapHold", TextIds.HintHold);
        for (int i = 0; i < 2; i++) Chevron(root, "Ahead" + i, new Vec2(0f, 90f + i * 42f), pointing: new Vec2(0f, 1f));
        Finger(root);
        Play(root, AnimationClip.Build("Hold").Looping().Length(1.2f)
            .Scale("Finger/Ripple", KeyInterpolation.Smooth, (0f, new Vec3(0.8f, 0.8f, 1f)), (0.6f, new Vec3(1.35f, 1.35f, 1f)), (1.2f, new Vec3(0.8f, 0.8f, 1f)))
            .Build());
        return root.GameObject;
    }

    /// <summary>Slide: the finger swipes across the track, then starts again from the left.</summary>
    public static GameObject Slide(Transform parent)
    {
        var root = HintRoot(parent, "TutoTapSlide", TextIds.HintSlide);
        Track(root);
        Finger(root);
        Play(root, AnimationClip.Build("Slide").Looping().Length(1.4f)
            .Position("Finger", KeyInterpolation.Smooth, (0f, new Vec3(-200f, 0f, 0f)), (0.9f, new Vec3(200f, 0f, 0f)), (1.4f, new Vec3(200f, 0f, 0f)))
            .Build());
        return root.GameObject;
    }

    /// <summary>The finger: ripple, tip and touch dot, centred on its node.</summary>
    public static RectTransform Finger(Transform parent, string name = "Finger")
    {
        var finger = Node(parent, name, Center, Vec2.Zero, new Vec2(110f));
        Circle(finger, "Ripple", ScreenPalette.HintShade, Center, Vec2.Zero, 160f);
        var tip = Circle(finger, "Tip", ScreenPalette.Skin, Center, Vec2.Zero, 100f, shadow: true);
        tip.OutlineWidth = 6f;
        tip.OutlineColor = Rgba.White;
        Circle(finger, "Touch", ScreenPalette.Blue, Center, Vec2.Zero, 30f);
        return finger;
    }

    /// <summary>An arrow head of five small squares, pointing along <paramref name="pointing"/> (one of the four axes).</summary>
    public static void Chevron(Transform parent, string name, Vec2 position, Vec2 pointing)
    {
        var node = Node(parent, name, Center, position, new Vec2(60f));
        var back = -pointing * 16f;
        var side = new Vec2(pointing.Y, pointing.X) * 16f;
        for (int k = -2; k <= 2; k++)
        {
            var at = pointing * 16f + back * MathF.Abs(k) + side * k;
            Box(node, "Dot" + (k + 2), ScreenPalette.Blue, Center, at, new Vec2(16f), 5f);
        }
    }

    static RectTransform HintRoot(Transform parent, string name, int captionId)
    {
        var root = Node(parent, name, Center, Vec2.Zero, new Vec2(640f, 320f));
        LocalizedLabel(root, "Caption", captionId, 50f, Rgba.White, Center, new Vec2(0f, -165f), new Vec2(900f, 80f), outline: true);
        return root;
    }

    static void Track(Transform root)
    {
        Box(root, "Track", ScreenPalette.HintShade, Center, Vec2.Zero, new Vec2(TrackHalfWidth * 2f, 16f), 8f);
        Chevron(root, "ArrowLeft", new Vec2(-TrackHalfWidth - 30f, 0f), pointing: new Vec2(-1f, 0f));
        Chevron(root, "ArrowRight", new Vec2(TrackHalfWidth + 30f, 0f), pointing: new Vec2(1f, 0f));
    }

    /// <summary>Loops <paramref name="clip"/> on <paramref name="root"/> with an animator of its own.</summary>
    static void Play(Transform root, AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState(clip.Name, clip);
        root.GameObject.AddComponent(new Animator()).Controller = controller;
    }
}
