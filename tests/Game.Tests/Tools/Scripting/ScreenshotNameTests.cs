/*
 * Checks the two stages that turn a screenshot name from a script into a path: Check validates the
 * name and completes its extension, then Resolve joins it to the output folder. Both return null
 * to refuse.
 */
using Kivo.Tools.Scripting;

namespace Game.Tests.Tools.Scripting;

public sealed class ScreenshotNameTests
{
    [Theory]
    [InlineData("start", "start.png")]
    [InlineData("run/level-1_free.png", "run/level-1_free.png")]
    [InlineData(".hidden", ".hidden.png")]
    public void ARelativeName_LandsInsideTheFolder(string name, string expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shots");

        // A missing .png is added and an existing one kept; the dot that starts ".hidden" does not
        // count as an extension.
        var checkedName = ScreenshotName.Check(name, out _);
        var full = ScreenshotName.Resolve(folder, checkedName!);

        Assert.Equal(expected, checkedName);
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), expected), full);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/./b")]
    [InlineData("~/x")]
    [InlineData("a b")]
    public void ANameThatCouldLeaveTheFolder_IsRefused(string name)
    {
        Assert.Null(ScreenshotName.Check(name, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void Resolve_RefusesAPathOutsideTheFolder_EvenWhenNotChecked()
    {
        // Resolve tests the final path itself, so a caller that skipped Check still gets null.
        Assert.Null(ScreenshotName.Resolve("/tmp/shots", "../escape.png"));
        Assert.Null(ScreenshotName.Resolve("/tmp/shots", "/etc/escape.png"));
    }
}
