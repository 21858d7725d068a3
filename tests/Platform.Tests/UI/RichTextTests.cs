/*
 * Checks how markup is cut into styled runs. Describe parses a source string, then writes the runs
 * back as one compact string, so a whole run list is compared with a single literal. Tags that are
 * unknown, unmatched or carry a bad value must come back as ordinary text.
 */
using System.Text;
using Platform.UI.Typography;

namespace Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text[b][#RRGGBB][sN]" joined by "|".</summary>
    static string Describe(string source, bool rich = true)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, rich, runs);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            if (sb.Length > 0) sb.Append('|');
            // A run holds a start and length into the source, tags counted, so its text is sliced
            // from the original string.
            sb.Append(source, r.Start, r.Length);
            if (r.Bold) sb.Append("[b]");
            // Channels are floats from 0 to 1. Rounding before the cast keeps a value such as
            // 135.99 from being cut to 135.
            if (r.HasColor) sb.Append($"[#{(int)MathF.Round(r.Color.R * 255):X2}{(int)MathF.Round(r.Color.G * 255):X2}{(int)MathF.Round(r.Color.B * 255):X2}]");
            if (r.Size > 0) sb.Append($"[s{r.Size}]");
        }
        return sb.ToString();
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> word", "a |bold[b]| word")]
    [InlineData("<color=#FF8800>Level</color> 3", "Level[#FF8800]| 3")]
    [InlineData("<size=60>Big</size>small", "Big[s60]|small")]
    [InlineData("<b><color=#00FF00>x<size=20>y</size></color></b>z", "x[b][#00FF00]|y[b][#00FF00][s20]|z")]
    [InlineData("<color=\"#112233\">q</color>", "q[#112233]")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    [InlineData("stray </b> close", "stray </b> close")]
    [InlineData("<color=red>named</color>", "<color=red>named</color>")]
    [InlineData("<size=0>zero</size>", "<size=0>zero</size>")]
    [InlineData("open <b>never closed", "open |never closed[b]")]
    [InlineData("<b></b>", "")]
    public void Parse_SplitsTheTextIntoStyledRuns(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    [Fact]
    public void WithRichTextOff_TagsAreText() =>
        Assert.Equal("<b>x</b>", Describe("<b>x</b>", rich: false));
}
