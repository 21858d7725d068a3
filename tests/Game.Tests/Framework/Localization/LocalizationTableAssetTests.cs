/*
 * Guards the shipped localization table and the TextIds constants that index it. The constructor
 * loads table and settings from the game's assets through LocalizationReader and gives them to a
 * LanguageManager, so the tests see them parsed as in play. A row inserted, removed or moved
 * without a matching change to TextIds shows up here.
 */
using Kivo;
using Kivo.Data;
using Platform.Scene;
using System.Reflection;

namespace Game.Tests.Framework.Localization;

/// <summary>The shipped table and language choice, as the game reads them.</summary>
public sealed class LocalizationTableAssetTests : IDisposable
{
    readonly KitTestScope scope = new();
    readonly LanguageManager manager;

    public LocalizationTableAssetTests()
    {
        var (settings, table) = LocalizationReader.Load(new GameAssets(KitTestScope.AssetsDirectory));
        manager = new GameObject(scope.Engine, "Localization")
            .AddComponent(new LanguageManager { localizationText = table, languageID = settings.languageID, language = settings.language });
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Table_HasFiveLanguages_AndEnglishIsChosen_WithNothingToReport()
    {
        // Loading must leave the log entirely empty, so a row with a wrong cell count in the
        // shipped table fails this test.
        Assert.Empty(scope.Host.Log);
        Assert.Equal(new[] { Language.English, Language.French, Language.Spanish, Language.German, Language.Portuguese },
            manager.languagesSupported.ConvertAll(l => l.language));
        Assert.Equal("English", LanguageManager.GetText(0));
    }

    [Theory]
    [InlineData(TextIds.Collect)]
    [InlineData(TextIds.Retry)]
    [InlineData(TextIds.LevelComplete)]
    [InlineData(TextIds.LevelFailed)]
    [InlineData(TextIds.WorldFormat)]
    public void ScreenTexts_ExistInEveryLanguage_WithoutStrayWhiteSpace(int id)
    {
        foreach (var language in manager.languagesSupported)
        {
            var text = language.texts[id];
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language.language} text {id}");
            Assert.Equal(text.Trim(), text);
        }
    }

    [Fact]
    public void WorldCaption_IsAFormatForTheWorldNumber()
    {
        foreach (var language in manager.languagesSupported)
            Assert.Contains("{0}", language.texts[TextIds.WorldFormat]);
        // The formatted result is compared in English, the chosen language; the loop above only
        // requires the placeholder in the others.
        Assert.Equal("World 3", string.Format(LanguageManager.GetText(TextIds.WorldFormat), 3));
    }

    [Fact]
    public void TextIds_NameTheKeysOfTheirRows()
    {
        var keys = new LanguageSupported();
        // Column 0 holds the row keys, which languagesSupported leaves out. Read as if it were a
        // language, it puts each key at the same index as its texts.
        manager.SetUpLanguage(keys, 0);
        var ids = typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.NotEmpty(ids);
        foreach (var field in ids)
        {
            int id = (int)field.GetRawConstantValue()!;
            // Turns a key such as level_complete into LevelComplete, the form of the constant's
            // name. An empty part, as from a doubled underscore, would throw at p[0].
            var pascal = string.Concat(keys.texts[id].Split('_').Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
            Assert.Equal(field.Name, pascal);
        }
    }

    [Fact]
    public void ARowWithACellMissing_LeavesEveryLaterTextInItsPlace()
    {
        // The game title's row loses its Portuguese cell: the start screen still reads TAP TO PLAY, not "GO !".
        var (_, table) = LocalizationReader.Load(new GameAssets(KitTestScope.AssetsDirectory));
        var lines = table.Split('\n');
        // Cuts the row at its last comma, which takes it from six cells to five. The text id can
        // serve as line index because each row up to this one takes a single line.
        lines[TextIds.GameTitle] = lines[TextIds.GameTitle][..lines[TextIds.GameTitle].LastIndexOf(',')];
        // The manager created last answers GetText, so this one takes over from the intact one
        // built in the constructor.
        new GameObject(scope.Engine, "Damaged").AddComponent(new LanguageManager { localizationText = string.Join('\n', lines), language = Language.Portuguese });

        Assert.Equal("TOQUE PARA JOGAR", LanguageManager.GetText(TextIds.TapToPlay));
        Assert.Equal("", LanguageManager.GetText(TextIds.GameTitle));
        Assert.Equal(1, scope.Warnings("text/localization.csv: line 2: 5 cells where the header has 6"));
    }
}
