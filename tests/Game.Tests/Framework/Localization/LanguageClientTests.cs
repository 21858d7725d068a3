/*
 * Checks that LanguageClient puts a localized text on the right labels, and does so just once. The
 * constructor sets up a LanguageManager with a small table, and each test then adds labels, adds
 * the client and steps the host for a frame.
 */
using Kivo;
using Platform.Scene;

namespace Game.Tests.Framework.Localization;

public sealed class LanguageClientTests : IDisposable
{
    readonly KitTestScope scope = new();

    public LanguageClientTests()
    {
        // The row number is the text id: the header is 0, so id 1 is Level_complete and id 2 is
        // Retry.
        new GameObject(scope.Engine, "Localization")
            .AddComponent(new LanguageManager { localizationText = "Key,English\nk1,Level_complete\nk2,Retry" });
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The starting text tells a label that was never written from one that was given an empty
    /// text.
    /// </summary>
    sealed class Label : Component, ITextTarget
    {
        public string text { get; set; } = "(unset)";
        public bool supportRichText { get; init; }
    }

    [Theory]
    [InlineData(false, "Level_complete")]
    [InlineData(true, "Level\ncomplete")]
    public void FirstFrame_PutsTheTextOnThePlainAndTheRichLabelBelow(bool isReplaceUnderscores, string shown)
    {
        var root = new GameObject(scope.Engine, "Title");
        var plain = new GameObject(scope.Engine, "Plain", parent: root.Transform).AddComponent(new Label());
        var rich = new GameObject(scope.Engine, "Rich", parent: root.Transform).AddComponent(new Label { supportRichText = true });
        var secondPlain = new GameObject(scope.Engine, "Second", parent: root.Transform).AddComponent(new Label());
        // Added after its labels, so they are there to be found. Only the first plain and the
        // first rich label get the text; the second plain one stays unset.
        root.AddComponent(new LanguageClient { id = 1, isReplaceUnderscores = isReplaceUnderscores });

        scope.Host.Step();

        Assert.Equal((shown, shown, "(unset)"), (plain.text, rich.text, secondPlain.text));
    }

    [Fact]
    public void SetLabels_AreUsed_AndTheTextIsSetOnlyOnce()
    {
        var go = new GameObject(scope.Engine, "Button");
        var own = go.AddComponent(new Label());
        var chosen = new GameObject(scope.Engine, "Elsewhere").AddComponent(new Label());
        go.AddComponent(new LanguageClient { id = 2, txt = chosen });

        scope.Host.Step();
        // Changed between two frames, so a client that wrote its text every frame would overwrite
        // it in the second step.
        chosen.text = "changed";
        scope.Host.Step();

        Assert.Equal(("changed", "(unset)"), (chosen.text, own.text));
    }
}
