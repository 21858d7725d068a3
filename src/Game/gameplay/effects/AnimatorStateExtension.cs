/*
 * Forwards the given parameter name to the animator with a fixed value; without an animator the
 * calls do nothing.
 */
using Platform.Animation;
using Platform.Scene;

/// <summary>Animator bool switches for designer-wired events.</summary>
public sealed class AnimatorStateExtension : Component
{
    public Animator? animator_;

    public void SetBoolTrue(string name) => animator_?.SetBool(name, true);

    public void SetBoolFalse(string name) => animator_?.SetBool(name, false);
}
