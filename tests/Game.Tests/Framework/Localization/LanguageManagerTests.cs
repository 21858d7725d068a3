using Kivo;
using Platform.Scene;

namespace Game.Tests.Framework.Localization;

public sealed class LanguageManagerTests : IDisposable
{
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    LanguageManager Manager(string table, int languageID = 0) =>
        new GameObject(scope.Engine, "Localization")
            .AddComponent(new LanguageManager { localizationText = table, languageID = languageID });

    public static TheoryData<string, string, Language[], string[][]> TableCases => new()
    {
        {
            "key column skipped; text 0 is the header cell",
            "Key,English,French\nk1,Hello,Bonjour",
            new[] { Language.English, Language.French },
            new[] { new[] { "English", "Hello" }, new[] { "French", "Bonjour" } }
        },
        {
            "spaces around a name are ignored; case is not",
            "Key, French ,english\nk1,Bonjour,Hello",
            new[] { Language.French },
            new[] { new[] { " French ", "Bonjour" } }
        },
        {
            "a number names the language",
            "Key,14,10\nk1,Bonjour,Hello",
            new[] { Language.French, Language.English },
            new[] { new[] { "14", "Bonjour" }, new[] { "10", "Hello" } }
        },
        {
            "a blank last line adds an empty text to a first language column only",
            "English,French\nHello,Bonjour\n",
            new[] { Language.English, Language.French },
            new[] { new[] { "English", "Hello", "" }, new[] { "French", "Bonjour" } }
        },
        {
            "a blank last line under a key column adds nothing",
            "Key,English\nk1,Hello\n",
            new[] { Language.English },
            new[] { new[] { "English", "Hello" } }
        },
        {
            "a short row gives nothing to the missing column, so its later texts move up",
            "Key,English,French\nk1,Hello\nk2,Bye,Salut",
            new[] { Language.English, Language.French },
            new[] { new[] { "English", "Hello", "Bye" }, new[] { "French", "Salut" } }
        },
        {
            "carriage returns are kept at the end of the last column",
            "Key,English\r\nk1,Hello\r\nk2,Bye",
            new[] { Language.English },
            new[] { new[] { "English\r", "Hello\r", "Bye" } }
        },
        {
            "quotes are plain characters and empty cells are kept",
            "Key,English\nk1,\"Hi\nk2,",
            new[] { Language.English },
            new[] { new[] { "English", "\"Hi", "" } }
        },
    };

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Table_IsSplitAtRowsAndCellsOnly(string why, string table, Language[] languages, string[][] texts)
    {
        var manager = Manager(table);

        Assert.True(languages.Length == manager.languagesSupported.Count, why);
        for (int i = 0; i < languages.Length; i++)
        {
            Assert.Equal(languages[i], manager.languagesSupported[i].language);
            Assert.Equal(texts[i], manager.languagesSupported[i].texts);
        }
    }

    [Fact]
    public void GetText_ReadsTheChosenLanguage()
    {
        Manager("Key,English,French\nk1,Hello,Bonjour\nk2,Bye,Salut", languageID: 1);

        Assert.Equal(("French", "Bonjour", "Salut"), (LanguageManager.GetText(0), LanguageManager.GetText(1), LanguageManager.GetText(2)));
    }

    [Fact]
    public void GetText_OutsideTheTable_IsEmpty_AndWarnsOncePerNumber()
    {
        Manager("Key,English\nk1,Hello");

        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal("", LanguageManager.GetText(99));
            Assert.Equal("", LanguageManager.GetText(-1));
            scope.Host.Step();
        }

        Assert.Equal(1, scope.Warnings("Text 99 "));
        Assert.Equal(1, scope.Warnings("Text -1 "));
        Assert.Equal("Hello", LanguageManager.GetText(1));
    }

    [Fact]
    public void GetText_WithALanguageIndexOutsideTheTable_IsEmpty_AndWarnsOnce()
    {
        Manager("Key,English\nk1,Hello", languageID: 3);

        Assert.Equal("", LanguageManager.GetText(1));
        Assert.Equal("", LanguageManager.GetText(0));
        Assert.Equal(1, scope.Warnings("Language 3 "));
    }

    [Fact]
    public void GetText_WithoutAManager_IsEmpty()
    {
        Assert.Equal("", LanguageManager.GetText(1));
    }

    [Fact]
    public void Manager_SurvivesSceneLoads_AndTheLastCreatedWins()
    {
        var first = Manager("English\nOne");
        var second = Manager("English\nTwo");

        Assert.Same(second, LanguageManager.Instance);
        Assert.True(first.GameObject.KeptAcrossScenes);
        Assert.Equal("Two", LanguageManager.GetText(1));
    }
}
