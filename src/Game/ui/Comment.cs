using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>One viewer comment of the live-stream overlay: avatar, name and message.</summary>
public sealed class Comment : Component
{
    public Text? contentText;
    public Text? nameText;
    public Image? profilPic;

    public void SetComment(string name, Sprite? image, string content)
    {
        if (contentText != null) contentText.Value = content;
        if (nameText != null) nameText.Value = name;
        if (profilPic != null) profilPic.Sprite = image;
    }
}
