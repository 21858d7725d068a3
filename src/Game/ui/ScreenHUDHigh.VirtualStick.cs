using Platform.Scene;
using Platform.UI;

namespace Kivo;

public sealed partial class ScreenHUDHigh
{
    /// <summary>Height of the canvas the stick is laid out in, in canvas units.</summary>
    public const float StickReferenceHeight = 1920f;

    /// <summary>
    /// The on-screen stick: at rest half transparent at (0.5, 0.275) of the screen; a touch moves its base under
    /// the finger at full opacity, drags move the knob within the base's rim. The base is placed by its anchored
    /// position from the bottom-left of a full-screen parent; the knob relative to the base's centre.
    /// Positions come in screen fractions (0..1 from the bottom-left). Allocates nothing.
    /// </summary>
    public sealed class VirtualStick
    {
        public const float RestX = 0.5f, RestY = 0.275f, RestAlpha = 0.5f;

        public GameObject? virtualStick;
        /// <summary>The base; its width is its diameter.</summary>
        public RectTransform? virtualStickTransform;
        public CanvasGroup? canvasGroup;
        /// <summary>The knob, placed relative to the base.</summary>
        public RectTransform? stickTransform;
        /// <summary>Plays the hand hint while enabled.</summary>
        public Component? animator;
        public GameObject? handTuto;

        /// <summary>Puts the stick at rest; with <paramref name="_showTuto"/> it plays the hand hint at full opacity.</summary>
        public void Init(bool _showTuto)
        {
            InactiveStick();
            if (!_showTuto) return;
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
            handTuto?.SetActive(true);
            if (animator != null) animator.Enabled = true;
        }

        public void ShowVirtualStick(bool _show) => virtualStick?.SetActive(_show);

        /// <summary>Stops the hand hint and puts the stick at rest.</summary>
        public void DisableAnimator()
        {
            handTuto?.SetActive(false);
            if (animator != null) animator.Enabled = false;
            InactiveStick();
        }

        /// <summary>Full opacity, base under the finger; the knob keeps its offset.</summary>
        public void ActiveStick(Vec2 _position)
        {
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
            if (virtualStickTransform != null) virtualStickTransform.AnchoredPosition = ToCanvasUnits(_position);
        }

        /// <summary>The knob toward the finger, kept on the base's rim when the finger is farther than the base's radius.</summary>
        public void MoveStick(Vec2 _position)
        {
            if (virtualStickTransform == null || stickTransform == null) return;
            var p = ToCanvasUnits(_position);
            var offset = p - virtualStickTransform.AnchoredPosition;
            float d = offset.Length();
            float r = virtualStickTransform.Size.X * 0.5f;
            stickTransform.AnchoredPosition = d > r ? offset * (r / d) : offset;
        }

        /// <summary>Half transparent, base at the rest place, knob centred.</summary>
        public void InactiveStick()
        {
            if (canvasGroup != null) canvasGroup.Alpha = RestAlpha;
            if (virtualStickTransform != null) virtualStickTransform.AnchoredPosition = ToCanvasUnits(new Vec2(RestX, RestY));
            if (stickTransform != null) stickTransform.AnchoredPosition = Vec2.Zero;
        }

        /// <summary>Screen fractions to pixels, then pixels to units of a canvas <see cref="StickReferenceHeight"/> tall.</summary>
        Vec2 ToCanvasUnits(Vec2 fractions)
        {
            var screen = EngineOf(virtualStickTransform)?.Screen;
            if (screen == null) return Vec2.Zero;
            var pixels = new Vec2(fractions.X * screen.Width, fractions.Y * screen.Height);
            return pixels / (screen.Height / StickReferenceHeight);
        }
    }
}
