using Kivo;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// A shape door: shows its formation's icon and, when the crowd passes (its relay calls <see cref="PassDoor"/>),
/// asks the crowd for that formation. An accepted request makes the door grow and fade, its icon flash to
/// <see cref="targetColorIcon"/> and fade, and the door vanish after twice <see cref="durationDisappearEffect"/>;
/// a refused one (the crowd's formation lock) leaves the door as it is. All on game time.
/// </summary>
public sealed class DoorShape : Component
{
    public const string PassSound = "Whoosh";

    public BallsShape shape = BallsShape.None;
    /// <summary>Door parts that fade out and are hidden.</summary>
    public Renderer[] toFadeOut = Array.Empty<Renderer>();
    /// <summary>Base duration of the disappearance, in seconds.</summary>
    public float durationDisappearEffect = 0.3f;
    /// <summary>Factor by which the door grows while it disappears.</summary>
    public float scaleModifier = 1.3f;
    public SpriteRenderer? iconPlace;
    public Rgba targetColorIcon = Rgba.White;
    public List<DoorSprites> doorSprites = new();

    protected override void OnCreate() => Init();

    /// <summary>Shows the icon of the first entry of <see cref="doorSprites"/> for this door's shape; without one the authored icon stays.</summary>
    public void Init()
    {
        if (iconPlace == null) return;
        for (int i = 0; i < doorSprites.Count; i++)
        {
            if (doorSprites[i] == null || doorSprites[i].shape != shape) continue;
            iconPlace.Sprite = doorSprites[i].icon;
            return;
        }
    }

    /// <summary>The crowd passes the door: request the formation; only an accepted request plays the disappearance.</summary>
    public void PassDoor()
    {
        var crowd = BallManager.Instance;
        if (crowd == null || !crowd.SetShape(shape, false)) return;
        SoundManager.PlaySoundEffect(PassSound);
        float d = durationDisappearEffect;
        Transform.TweenLocalScale(Transform.LocalScale * scaleModifier, d).OnDone(HideParts);
        for (int i = 0; i < toFadeOut.Length; i++)
        {
            var part = toFadeOut[i];
            if (part == null) continue;
            part.TweenColor(part.Material.Color.WithAlpha(0f), d);
        }
        if (iconPlace != null) iconPlace.Color = targetColorIcon;
        Tween.Delay(d, FadeIcon).Link(this);
        Tween.Delay(2f * d, Vanish).Link(this);
    }

    void HideParts()
    {
        for (int i = 0; i < toFadeOut.Length; i++)
            if (toFadeOut[i] != null) toFadeOut[i].GameObject.SetActive(false);
    }

    void FadeIcon()
    {
        var icon = iconPlace;
        if (icon == null) return;
        Tween.To(() => icon.Color, c => icon.Color = c, targetColorIcon.WithAlpha(0f), durationDisappearEffect * 0.5f).Link(icon);
    }

    void Vanish() => GameObject.SetActive(false);
}
