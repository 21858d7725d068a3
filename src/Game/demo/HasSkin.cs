using Platform.Animation;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// A character's hold on its visible skin: the animator of the skin type shown (handed over by the
/// <see cref="CharacterSkinsSelection"/> on the same object), through which the character drives its animations.
/// </summary>
public sealed class HasSkin : Component
{
    public const string WalkingFlag = "isWalking";

    public Animator? animator;

    /// <summary>Shows a skin of the current type drawn at random (any of its listed skins).</summary>
    public void SelectRandomSkin()
    {
        var selection = GetComponent<CharacterSkinsSelection>();
        if (selection == null) return;
        selection.selectedSkin = Random.Range(0, selection._characterSkins.Length);
        selection.SetUpSkins();
    }

    public void SetWalking() => animator?.SetBool(WalkingFlag, true);

    public void SetIdle() => animator?.SetBool(WalkingFlag, false);
}
