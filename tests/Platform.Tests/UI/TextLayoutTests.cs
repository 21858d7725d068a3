using Platform.UI;
using Platform.UI.Typography;

namespace Platform.Tests.UI;

public class TextLayoutTests
{
    static Text Label(UiScene ui, string text, float width, float height, float size = 40f)
    {
        var label = ui.Box("label", 0, 0, width, height).GameObject.AddComponent<Text>();
        label.FontSize = size;
        label.Value = text;
        return label;
    }

    [Theory]
    [InlineData(1080, 1920, "Hello", 40f, 110f)]   // 5 x 0.55 x 40
    [InlineData(540, 960, "Hello", 40f, 110f)]     // canvas units do not change with the screen
    [InlineData(1080, 1920, "", 40f, 0f)]
    [InlineData(1080, 1920, "a <b>b</b>", 20f, 33f)]   // tags take no room: "a b" = 3 characters
    public void PreferredWidth_UsesTheHeadlessMetrics(int w, int h, string text, float size, float expected)
    {
        using var ui = new UiScene(w, h);
        var label = Label(ui, text, 1000, 200, size);

        Assert.Equal(expected, label.PreferredWidth, 2);
        // This holds for the empty string too: it has no width but keeps the height of one line.
        Assert.Equal(1.2f * size, label.PreferredHeight, 2);
    }

    [Fact]
    public void LongText_WrapsAtWords_AndBreaksWordsLongerThanALine()
    {
        using var ui = new UiScene();
        // 40 units per character at size 72.7: use size 40 and a 220-unit box: 10 characters per line.
        var label = Label(ui, "one two three fourfivesixseven", 220, 500);

        var lines = Lines(label.Layout);

        // Ten characters fit on a line. The last word has 16, so it starts a line of its own and
        // is cut after the tenth, and the spaces at the wraps are dropped.
        Assert.Equal(new[] { "one two", "three", "fourfivesi", "xseven" }, lines);
        Assert.Equal(4 * 1.2f * 40f, label.Layout.Height, 2);
    }

    [Fact]
    public void ExplicitBreaks_StartNewLines_AndNoWrapKeepsOneLine()
    {
        using var ui = new UiScene();
        var label = Label(ui, "first line\nsecond line that is long", 220, 500);
        // "second line" has 11 characters, one too many, so the wrap comes after "second".
        Assert.Equal(new[] { "first line", "second", "line that", "is long" }, Lines(label.Layout));

        label.Wrap = false;
        // Without wrapping only the newline still breaks, even though the second line is wider
        // than the box.
        Assert.Equal(new[] { "first line", "second line that is long" }, Lines(label.Layout));
    }

    /// <summary>
    /// The free space is 378 - 88 = 290 across and 200 - 48 = 152 down; centring takes half of
    /// each. Tops are measured downwards from the top of the box.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 145f, 0f)]
    [InlineData(TextAnchor.MiddleRight, 290f, 76f)]
    [InlineData(TextAnchor.LowerCenter, 145f, 152f)]
    public void Alignment_PlacesTheLineInTheBox(TextAnchor anchor, float x, float top)
    {
        using var ui = new UiScene();
        var label = Label(ui, "abcd", 378, 200);   // 88 wide, 48 tall
        label.Alignment = anchor;

        var piece = label.Layout.Pieces[0];

        Assert.Equal(x, piece.X, 2);
        Assert.Equal(top + 4f, piece.Y, 2);   // the 40-pixel glyph box is centred in its 48-pixel line
    }

    [Fact]
    public void MixedSizes_ShareALine_AndStylesReachThePieces()
    {
        using var ui = new UiScene();
        var label = Label(ui, "ab<size=80><color=#FF0000>CD</color></size> <b>e</b>", 1000, 300);

        var pieces = label.Layout.Pieces;

        // Pieces split wherever the style changes, so the plain space between the two tagged parts
        // is a piece of its own.
        Assert.Equal(new[] { "ab", "CD", " ", "e" }, pieces.Select(p => p.Text));
        Assert.Equal(new[] { 40, 80, 40, 40 }, pieces.Select(p => p.PixelSize));
        Assert.True(pieces[1].HasColor);
        Assert.True(pieces[3].Bold);
        Assert.Equal(2 * 22f, pieces[1].X, 2);
        // Two characters at size 40 and two at size 80 come before it: 44 + 88 = 132.
        Assert.Equal(2 * 22f + 2 * 44f, pieces[2].X, 2);
        // The tallest size on the line sets its height.
        Assert.Equal(1.2f * 80f, label.Layout.Height, 2);
        Assert.True(pieces[0].Y > pieces[1].Y);   // the smaller glyphs sit lower, on the same baseline
    }

    [Fact]
    public void BestFit_PicksTheLargestSizeThatFits()
    {
        using var ui = new UiScene();
        var label = Label(ui, "ABCDEFGHIJ", 400, 100);   // 10 characters
        label.Wrap = false;
        label.BestFit = true;
        label.BestFitMinSize = 10;
        label.BestFitMaxSize = 120;

        // Layout is read first so that the size search has run before ResolvedFontSize is checked.
        _ = label.Layout;

        // Width decides here: at 72 the line is 86.4 tall, within the 100 available.
        Assert.Equal(72f, label.ResolvedFontSize);   // 10 x 0.55 x 72 = 396 <= 400; 73 gives 401.5
        Assert.Equal(72, label.Layout.PixelSize);
    }

    [Fact]
    public void TheLayout_IsKeptUntilSomethingItDependsOnChanges()
    {
        using var ui = new UiScene();
        var label = Label(ui, "steady", 400, 100);
        // Version goes up by one with each rebuild, so it shows whether a read reused the kept
        // layout.
        int v = label.Layout.Version;

        _ = label.Layout;
        // Neither an equal string nor a new colour affects the measurements, so the layout must
        // survive both.
        label.Value = "steady";
        label.Color = Platform.Mathematics.Rgba.Red;
        Assert.Equal(v, label.Layout.Version);

        label.Value = "changed";
        Assert.Equal(v + 1, label.Layout.Version);
        label.RectTransform.SizeDelta = new Vec2(300, 100);
        Assert.Equal(v + 2, label.Layout.Version);
        // Half the screen size halves the canvas scale, so glyphs of size 40 are now laid out at
        // 20 pixels.
        ui.Engine.Screen.Resize(540, 960);
        Assert.Equal(v + 3, label.Layout.Version);
        Assert.Equal(20, label.Layout.PixelSize);
    }

    [Fact]
    public void TheEnginesFontMetrics_AreUsedWhenRegistered()
    {
        using var ui = new UiScene();
        var label = Label(ui, "abc", 400, 100);
        Assert.Equal(66f, label.PreferredWidth, 2);

        // The width was already measured with the default metrics, so this also checks that the
        // earlier result is not reused: 3 x 22 becomes 3 x 40.
        ui.Engine.Services.Register<IFontMetrics>(new WideMetrics());

        Assert.Equal(120f, label.PreferredWidth, 2);
    }

    sealed class WideMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, int pixelSize, bool bold) => text.Length * pixelSize;
        public float LineHeight(int pixelSize) => pixelSize;
    }

    [Fact]
    public void TheCaretEnd_CountsTrailingSpaces()
    {
        using var ui = new UiScene();
        var label = Label(ui, "ab  ", 400, 100);

        // The caret stands after all four characters, while the layout width leaves out the two
        // trailing spaces.
        Assert.Equal(4 * 22f, label.Layout.CaretEnd.X, 2);
        Assert.Equal(2 * 22f, label.Layout.Width, 2);
    }

    static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        // Starting from empty strings makes a line without pieces compare as "" and not as null.
        for (int i = 0; i < lines.Length; i++) lines[i] = "";
        foreach (var p in layout.Pieces) lines[p.Line] += p.Text;
        return lines;
    }
}
