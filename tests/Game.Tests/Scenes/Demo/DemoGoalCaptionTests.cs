/*
 * Checks the goal card that the demo scenes put on their start screen: its text, its place among
 * the other screen elements, and that tapping it starts the game. Each test sets up its services
 * or assets first, then registers and loads a scene, and steps one frame before it looks objects
 * up by name and compares their screen rectangles. The RunnerGame is made anew for each test case
 * and disposed after it.
 */
using Kivo;
using Kivo.Scenes;
using Kivo.Scenes.Demo;
using Platform.UI;

namespace Game.Tests.Scenes.Demo;

public sealed class DemoGoalCaptionTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(GameScenes.Humanoid, "Walk to the green pad.\nRed cubes lose!")]
    [InlineData(GameScenes.Walkers, "Finish first!\nThe orange pads speed you up.")]
    [InlineData(GameScenes.Movers, "Dodge the red blocks.\nThen take every coin in the arena!")]
    public void TheStartScreen_SaysTheScenesGoal_AndATapOnItStartsTheGame(int scene, string goal)
    {
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(scene);
        game.Host.Step();
        var card = (RectTransform)game.Engine.FindObject(DemoGoalCaption.Name)!.Transform;
        var text = card.GetComponentInChildren<Text>()!;

        Assert.Equal(goal, text.Value);
        Assert.True(text.IsActiveAndEnabled);
        // Clear of the tap-to-play prompt, inside the screen.
        var prompt = ((RectTransform)game.Engine.FindObject("TapToPlay")!.Transform).ScreenRect;
        Assert.False(card.ScreenRect.Overlaps(prompt));
        Assert.True(card.ScreenRect.Y > 0f && card.ScreenRect.XMax < game.Engine.Screen.Width);

        game.Host.Advance(0.8f);
        var at = card.ScreenRect.Center;
        // Tap takes shares of the screen, not pixels, so the card's centre is divided by the
        // screen's width and height.
        game.Host.Tap(at.X / game.Engine.Screen.Width, at.Y / game.Engine.Screen.Height);
        // The start does not have to follow in the same frame, so the game is stepped until it is
        // counted, for at most six seconds.
        Assert.True(game.Host.StepUntil(() => game.Starts == 1, maxSeconds: 6f), "the tap on the goal started the game");
        Assert.False(text.IsActiveAndEnabled);
    }

    [Fact]
    public void InFirstPerson_TheGoalSitsUnderTheTitle_ClearOfTheTwinSticks()
    {
        // The settings go in before the load so that the scene is built with them.
        game.Engine.Services.Register(new GameSettings { forceFpsCamera = true });
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(GameScenes.Humanoid);
        game.Host.Step();
        Rect Box(string name) => ((RectTransform)game.Engine.FindObject(name)!.Transform).ScreenRect;
        var sticks = UIManager.Instance!.hudHighScreen!.fpsTwinSticks;

        var card = Box(DemoGoalCaption.Name);

        Assert.False(card.Overlaps(Box("GameTitle")));
        Assert.False(card.Overlaps(((RectTransform)sticks.joystickL!.Transform).ScreenRect));
        Assert.False(card.Overlaps(((RectTransform)sticks.joystickR!.Transform).ScreenRect));
        // Screen Y grows upwards, so a card whose lower edge is past half the height lies wholly
        // in the upper half.
        Assert.True(card.Y > game.Engine.Screen.Height * 0.5f, "in the upper half");
    }

    [Fact]
    public void ATextTableWithoutTheGoal_ShowsNoEmptyCard()
    {
        // Designer data from before the goals: the table stops at the rows it had then.
        var dir = game.AssetsWithLevels();
        var table = Path.Combine(dir, "text", "localization.csv");
        // The row id serves as a line count: Take keeps the lines before the humanoid goal and
        // drops it with all that follow. ReadAllLines has read the whole file before the write
        // begins, so the same path can be used for both.
        File.WriteAllLines(table, File.ReadAllLines(table).Take(TextIds.DemoGoalHumanoid));
        game.UseAssets(dir);
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(GameScenes.Humanoid);
        game.Host.Step();

        // Inactive objects are searched too, so a card that was built and merely hidden would fail
        // here.
        Assert.Null(game.Engine.FindObject(DemoGoalCaption.Name, includeInactive: true));
        Assert.True(game.StartScreenShown);
    }

    [Fact]
    public void WithTheLiveStreamShown_TheGoalKeepsRightOfTheCommentColumn()
    {
        game.Engine.Services.Register(new GameSettings { showLiveStreamUI = true });
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(GameScenes.Walkers);
        game.Host.Step();
        Rect Box(string name) => ((RectTransform)game.Engine.FindObject(name)!.Transform).ScreenRect;

        var card = Box(DemoGoalCaption.Name);

        Assert.False(card.Overlaps(Box("Column")));
        Assert.False(card.Overlaps(Box("TapToPlay")));
        Assert.True(card.XMax <= game.Engine.Screen.Width);
        // The goal holds one line break, which gives two lines; a third is allowed for wrapping in
        // the narrower space beside the column.
        Assert.InRange(game.Engine.FindObject(DemoGoalCaption.Name)!.GetComponentInChildren<Text>()!.Layout.LineCount, 2, 3);
    }
}
