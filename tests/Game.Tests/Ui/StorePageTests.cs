/*
 * Covers the path from an app id to an opened web page without booting a scene. StoreSettings puts
 * the id into its address form or returns a problem text, and the openers then apply their own
 * check that an address is absolute http or https.
 */
using Kivo;
using Platform.Logging;
using Platform.Services;

namespace Game.Tests.Ui;

public sealed class StorePageTests
{
    /// <summary>
    /// Dots, underscores, hyphens, digits and both letter cases pass, and the id enters the address
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("dev.pebblecrowd.ballform", "https://pebblecrowd.dev/games/dev.pebblecrowd.ballform")]
    [InlineData("Ball_Form-2", "https://pebblecrowd.dev/games/Ball_Form-2")]
    public void ASafeAppId_GivesTheStorePageAddress(string appId, string expected)
    {
        var store = new StoreSettings { appId = appId };

        Assert.True(store.TryGetStorePageAddress(out string address, out _));
        Assert.Equal(expected, address);
    }

    /// <summary>
    /// Dots are allowed, so "../../etc" fails on its slashes. "-–help" holds an en dash after the
    /// hyphen, and "bällform" shows that not every Unicode letter counts as a letter here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ball form")]
    [InlineData("ballform&x=1")]
    [InlineData("../../etc")]
    [InlineData("id;rm -rf ~")]
    [InlineData("-–help")]
    [InlineData("app/id")]
    [InlineData("bällform")]
    public void AnUnsafeAppId_GivesNoAddress_AndSaysWhy(string appId)
    {
        var store = new StoreSettings { appId = appId };

        Assert.False(store.TryGetStorePageAddress(out string address, out string problem));
        // On failure the out address is an empty string, not null.
        Assert.Equal("", address);
        Assert.Contains("letters, digits", problem);
    }

    [Fact]
    public void AnAddressFormWithoutThePlaceholder_GivesNoAddress()
    {
        var store = new StoreSettings { storePageAddress = "https://pebblecrowd.dev/games/" };

        Assert.False(store.TryGetStorePageAddress(out _, out string problem));
        // The id keeps its default, and the message must name the placeholder, so the failure is
        // pinned to the address form.
        Assert.Contains(StoreSettings.AppIdPlaceholder, problem);
    }

    /// <summary>
    /// "pebblecrowd.dev/games" has no scheme, so it is not absolute.
    /// </summary>
    [Theory]
    [InlineData("https://pebblecrowd.dev/games/x", true)]
    [InlineData("http://pebblecrowd.dev/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("pebblecrowd.dev/games", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddresses_AreAccepted(string address, bool accepted) =>
        Assert.Equal(accepted, SystemUrlOpener.TryParseWebAddress(address, out _));

    [Fact]
    public void TheSystemOpener_RefusesANonWebAddress_WithAWarning_AndStartsNothing()
    {
        var log = new PlatformLog();
        var capture = new CaptureLogSink();
        log.AddSink(capture);

        // Keep this address a refused one: this is the real opener, not the recorder.
        Assert.False(new SystemUrlOpener(log).Open("file:///etc/passwd"));
        Assert.Equal(1, capture.Count(LogLevel.Warning, "only absolute http and https"));
    }

    /// <summary>
    /// The recorder filters as well, so an empty Opened list in the screen tests can also mean that
    /// an address was refused.
    /// </summary>
    [Fact]
    public void TheRecordingOpener_KeepsAcceptedAddresses_Only()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open("https://pebblecrowd.dev/games/a"));
        Assert.False(opener.Open("file:///tmp/x"));

        Assert.Equal(new[] { "https://pebblecrowd.dev/games/a" }, opener.Opened);
    }
}
