/*
 * Checks the names and messages of the live stream overlay as they are read from JSON: the shipped
 * file must load, missing tuning values fall back to defaults, and bad content is refused with the
 * field named. Apart from the shipped file, the tests hand text straight to Parse with the made-up
 * file name live.json, so nothing is written to disk. The four lists are required, while the
 * tuning numbers are optional.
 */
using Kivo.Data;

namespace Game.Tests.Data;

public sealed class LiveStreamSettingsReaderTests
{
    /// <summary>
    /// The four required lists with one entry each, the fewest allowed. It has no braces, so a test
    /// can put other fields in front of it and add the braces itself.
    /// </summary>
    const string Lists = "\"profilNames\": [\"ann\"], \"messageContentTalk\": [\"hi\"], \"messageContentPerfect\": [\"wow\"], \"messageContentBad\": [\"lol\"]";

    [Fact]
    public void TheShippedContent_Loads()
    {
        var content = LiveStreamSettingsReader.Load(GameAssets.FromApplicationDirectory());

        // Lower bounds instead of exact counts let the shipped content grow without touching the
        // test. Profile names must also be free of duplicates.
        Assert.True(content.profilNames.Count >= 20);
        Assert.Equal(content.profilNames.Count, content.profilNames.Distinct().Count());
        Assert.True(content.messageContentTalk.Count >= 10);
        Assert.True(content.messageContentPerfect.Count >= 6);
        Assert.True(content.messageContentBad.Count >= 3);
    }

    [Fact]
    public void MissingTuning_KeepsTheOverlaysDefaults()
    {
        var content = LiveStreamSettingsReader.Parse("{" + Lists + "}", "live.json");

        Assert.Equal((30, 10000, 1f, 6, 3), (content.nbLikes, content.addLike, content.timeToAddLike, content.timesPerfectComment, content.timesBadComment));
        Assert.Equal((0.5f, 1.5f, -140f), (content.minTimeBetweenComment, content.maxTimeBetweenComment, content.spaceBetweenComment));
        Assert.False(content.playCommentAndLikeOnVictory);
    }

    /// <summary>
    /// Each case is an object body without braces, the field blamed and the start of the problem.
    /// An entry in a list is named with its index, as in profilNames[1], and an unknown field is
    /// blamed on the file, with an empty field name.
    /// </summary>
    [Theory]
    [InlineData("\"nbLikes\": -1, " + Lists, "nbLikes", "expected a whole number from 0 to 1000000000, not -1")]
    [InlineData("\"timesPerfectComment\": 1000, " + Lists, "timesPerfectComment", "expected a whole number from 0 to 100, not 1000")]
    [InlineData("\"minTimeBetweenComment\": 0, " + Lists, "minTimeBetweenComment", "expected a number from 0.05 to 60, not 0")]
    [InlineData("\"spaceBetweenComment\": 1e9, " + Lists, "spaceBetweenComment", "expected a number from -2000 to 2000, not 1e9")]
    [InlineData("\"profilNames\": [], \"messageContentTalk\": [\"hi\"], \"messageContentPerfect\": [\"wow\"], \"messageContentBad\": [\"lol\"]",
        "profilNames", "expected at least one entry, not none")]
    [InlineData("\"profilNames\": [\"ann\", \"  \"], \"messageContentTalk\": [\"hi\"], \"messageContentPerfect\": [\"wow\"], \"messageContentBad\": [\"lol\"]",
        "profilNames[1]", "expected some text, not a blank one")]
    [InlineData("\"profilNames\": [\"a_name_far_too_long_for_the_card\"], \"messageContentTalk\": [\"hi\"], \"messageContentPerfect\": [\"wow\"], \"messageContentBad\": [\"lol\"]",
        "profilNames[0]", "expected at most 24 characters, not 32")]
    [InlineData("\"profilNames\": [\"ann\"], \"messageContentTalk\": [\"hi\"], \"messageContentPerfect\": [\"wow\"]",
        "messageContentBad", "missing (expected an array)")]
    [InlineData("\"likes\": 5, " + Lists, "", "unknown field 'likes'")]
    public void BadContent_IsRefused_NamingTheField(string body, string field, string problem)
    {
        var e = Assert.Throws<DesignerDataException>(() => LiveStreamSettingsReader.Parse("{" + body + "}", "live.json"));

        Assert.Equal(field, e.Field);
        // Without a field the message goes straight from the file name to the problem, so the
        // middle part has to be left out: "live.json: unknown field 'likes'".
        Assert.StartsWith(field.Length == 0 ? "live.json: " + problem : $"live.json: {field}: {problem}", e.Message);
    }

    [Fact]
    public void TooManyEntries_AreRefused()
    {
        // One entry over the limit: 200 + 1 gives v0 to v200. The names are short and distinct, so
        // only the count can be refused.
        var names = string.Join(", ", Enumerable.Range(0, LiveStreamSettingsReader.MaxEntries + 1).Select(i => $"\"v{i}\""));
        var json = "{\"profilNames\": [" + names + "], \"messageContentTalk\": [\"hi\"], \"messageContentPerfect\": [\"wow\"], \"messageContentBad\": [\"lol\"]}";

        var e = Assert.Throws<DesignerDataException>(() => LiveStreamSettingsReader.Parse(json, "live.json"));

        Assert.Equal("live.json: profilNames: expected at most 200 entries, not 201", e.Message);
    }
}
