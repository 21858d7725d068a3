using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The end screen: the view dimmed, a white card with the title on a blue ribbon, the reward beside a big coin
/// and the green collect button, which pops in.
/// </summary>
internal static class EndScreenContent
{
    static readonly Vec2 cardSize = new(860f, 760f);

    public static ScreenEnd Build(Transform canvas)
    {
        var root = Fill(canvas, "EndScreen");
        var content = Fill(root, ScreenUI.ParentName);
        Blocker(content, "Dim", ScreenPalette.Dim);

        var card = Box(content, "Card", ScreenPalette.Panel, Center, new Vec2(0f, 40f), cardSize, ScreenPalette.PanelRadius, shadow: true);
        var ribbon = Box(card.Transform, "Ribbon", ScreenPalette.Blue, Top, new Vec2(0f, 0f), new Vec2(760f, 160f), 80f, shadow: true);
        // Kept on the always-active screen object, so it hears the end before the card is shown.
        root.GameObject.AddComponent(new OutcomeTint { image = ribbon, won = ScreenPalette.Blue, lost = ScreenPalette.Pink });
        var title = Label(ribbon.Transform, "Title", "", 84f, Rgba.White, Center, new Vec2(0f, 4f), new Vec2(720f, 130f), shadow: true);

        LocalizedLabel(card.Transform, "RewardCaption", TextIds.Reward, 48f, ScreenPalette.Muted, Center, new Vec2(0f, 170f), new Vec2(700f, 70f));
        CoinIcon.Build(card.Transform, "RewardCoin", Center, new Vec2(-150f, 30f), 150f);
        var reward = Label(card.Transform, "CollectedCoins", "0", 130f, ScreenPalette.Ink, Center, new Vec2(110f, 30f),
            new Vec2(340f, 170f), alignment: TextAnchor.MiddleLeft);

        var (button, caption) = PillButton(card.Transform, "CollectButton", ScreenPalette.Green, Bottom, new Vec2(0f, 150f),
            new Vec2(560f, 150f), "", 68f, Rgba.White);
        var screen = new ScreenEnd
        {
            screenName = UIManager.EndScreenKey,
            titleText = title,
            buttonText = caption,
            collectedCoinsText = reward,
            collectBtn = button,
            bouncyButtons = new Transform[] { button.Transform },
        };
        button.OnClick.AddListener(screen.OnClickCollectEndScreen);
        return root.GameObject.AddComponent(screen);
    }
}
