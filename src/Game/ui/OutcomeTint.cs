using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>Colours an image by the outcome of the game that just ended (the end card's ribbon). Listens while enabled.</summary>
public sealed class OutcomeTint : Component
{
    public Image? image;
    public Rgba won, lost;

    protected override void OnEnable() => GameManager.OnGameEnd += Tint;

    protected override void OnDisable() => GameManager.OnGameEnd -= Tint;

    void Tint(bool success)
    {
        if (image != null) image.Color = success ? won : lost;
    }
}
