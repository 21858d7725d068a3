using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// Keeps a walking character's animator on its visible skin: when the skins selection shows another type (the
/// space key), the character drives that type's animator from then on, not the hidden one's.
/// </summary>
public sealed class WalkerSkinLink : Component
{
    public Character? character;
    public HasSkin? skin;

    protected override void OnFrame()
    {
        if (character != null && skin?.animator != null && character.animator != skin.animator) character.animator = skin.animator;
    }
}
