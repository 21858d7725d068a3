using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The low HUD: the coin counter, a white pill in the top-right corner with the coin icon the burst flies to,
/// and the parent of the burst's coins in the middle of the screen (where the end screen shows the reward).
/// </summary>
internal static class HudLowContent
{
    public const float FlyingCoinSize = 86f;
    static readonly Vec2 counterSize = new(330f, 108f);

    public static ScreenHUDLow Build(Transform canvas)
    {
        var root = Fill(canvas, "HUDLow");
        var content = Fill(root, ScreenUI.ParentName);

        var pill = Box(content, "CoinCounter", new Rgba(1f, 1f, 1f, 0.94f), TopRight,
            new Vec2(-ScreenPalette.SafeMargin - counterSize.X * 0.5f, -ScreenPalette.SafeMargin - counterSize.Y * 0.5f),
            counterSize, counterSize.Y * 0.5f, shadow: true);
        var icon = CoinIcon.Build(pill.Transform, "CoinIcon", Left, new Vec2(56f, 0f), 84f, shadow: false);
        var count = Label(pill.Transform, "TotalCoins", "0", 62f, ScreenPalette.Ink, Left, new Vec2(210f, 2f),
            new Vec2(210f, 90f), alignment: TextAnchor.MiddleLeft);

        var burst = Node(content, "CoinAnimation", Center, new Vec2(0f, 40f), new Vec2(1000f));
        return root.GameObject.AddComponent(new ScreenHUDLow
        {
            screenName = UIManager.HudLowKey,
            totalCoinsText = count,
            parentCoinAnimation = burst,
            piecePrefab = CoinIcon.FlyingCoin(FlyingCoinSize),
            endPositionCoins = icon.Transform,
        });
    }
}
