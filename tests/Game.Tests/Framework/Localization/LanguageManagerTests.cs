/*
 * Checks how LanguageManager parses its comma-separated table, picks a language column and answers
 * GetText. A text's id is its row number with the header as row 0, so many cases check that odd
 * rows never shift the ones after them. Tests create a manager, which reads its table without a
 * host step, then look at languagesSupported or call the static GetText. Problems in the table or
 * the language choice are expected as warnings in the host log, once and not on each request.
 */
using Kivo;
using Platform.Logging;
using Platform.Scene;

namespace Game.Tests.Framework.Localization;

public sealed class LanguageManagerTests : IDisposable
{
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// An omitted languageID is 0, the first language column.
    /// </summary>
    LanguageManager Manager(string table, int languageID = 0) =>
        new GameObject(scope.Engine, "Localization")
            .AddComponent(new LanguageManager { localizationText = table, languageID = languageID });

    /// <summary>
    /// Each case holds its reason, the table, the languages expected in column order, and one text
    /// array per language. Index 0 of such an array is the header cell as written, so " French "
    /// keeps its spaces although the name is matched without them. A column whose header names no
    /// language, such as Key or the lower-case english, yields no entry.
    /// </summary>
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
            "a line end after the last row adds no row",
            "English,French\nHello,Bonjour\n\n",
            new[] { Language.English, Language.French },
            new[] { new[] { "English", "Hello" }, new[] { "French", "Bonjour" } }
        },
        {
            "a short row keeps its number: its missing texts are empty and the later ones stay in place",
            "Key,English,French\nk1,Hello\nk2,Bye,Salut",
            new[] { Language.English, Language.French },
            new[] { new[] { "English", "Hello", "Bye" }, new[] { "French", "", "Salut" } }
        },
        {
            "a blank line in the middle is a row of empty texts",
            "Key,English\nk1,Hello\n\nk3,Bye",
            new[] { Language.English },
            new[] { new[] { "English", "Hello", "", "Bye" } }
        },
        {
            "cells past the header's are ignored",
            "Key,English\nk1,Hello,extra,more\nk2,Bye",
            new[] { Language.English },
            new[] { new[] { "English", "Hello", "Bye" } }
        },
        {
            "carriage return and line feed end a row",
            "Key,English\r\nk1,Hello\r\nk2,Bye\r\n",
            new[] { Language.English },
            new[] { new[] { "English", "Hello", "Bye" } }
        },
        {
            "a quoted cell keeps its commas, its quotes and its line breaks",
            "Key,English,French\nk1,\"Hi, \"\"you\"\"\nthere\",Salut\nk2,Bye,Adieu",
            new[] { Language.English, Language.French },
            new[] { new[] { "English", "Hi, \"you\"\nthere", "Bye" }, new[] { "French", "Salut", "Adieu" } }
        },
        {
            "empty cells are kept",
            "Key,English\nk1,\nk2,Bye",
            new[] { Language.English },
            new[] { new[] { "English", "", "Bye" } }
        },
    };

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Table_IsReadAsCommaSeparatedValues_WithEveryRowInItsNumberedPlace(string why, string table, Language[] languages, string[][] texts)
    {
        var manager = Manager(table);

        // Assert.True is used because it prints the reason of the failing case. Comparing the
        // counts first also keeps the loop from passing over surplus languages or indexing past
        // the end.
        Assert.True(languages.Length == manager.languagesSupported.Count, why);
        for (int i = 0; i < languages.Length; i++)
        {
            Assert.Equal(languages[i], manager.languagesSupported[i].language);
            Assert.Equal(texts[i], manager.languagesSupported[i].texts);
        }
    }

    [Fact]
    public void RowsWithAnotherCellCountThanTheHeader_AreReportedWithTheFileAndTheLine()
    {
        Manager("Key,English,French\nk1,Hello\nk2,\"Two\nlines\",Deux,extra\nk3,Bye,Salut");

        Assert.Equal(new[]
        {
            "text/localization.csv: line 2: 2 cells where the header has 3; its missing texts are left empty, and the texts after it keep their numbers",
            "text/localization.csv: lines 3-4: 4 cells where the header has 3; the cells past the header's are ignored, and the texts after it keep their numbers",
        }, scope.Host.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        Assert.Equal("Bye", LanguageManager.GetText(3));
    }

    [Fact]
    public void TheDesignersLanguage_ChoosesItsColumn_WhereverItStands()
    {
        // English is the second language column here while languageID is left at its default, so
        // the named language has to decide.
        new GameObject(scope.Engine, "Localization")
            .AddComponent(new LanguageManager { localizationText = "Key,French,English\nk1,Bonjour,Hello", language = Language.English });

        Assert.Equal("Hello", LanguageManager.GetText(1));
        Assert.Equal(0, scope.Warnings(""));
    }

    [Fact]
    public void ALanguageMissingFromTheHeader_IsReportedOnce_NamingTheHeader()
    {
        // A misspelt header: English is not among the columns, so the first language column is shown, and it is said.
        var manager = new GameObject(scope.Engine, "Localization")
            .AddComponent(new LanguageManager { localizationText = "Key,Englsh,French\nk1,Hello,Bonjour", language = Language.English });
        // Reading a text and running a frame give the manager further chances to warn;
        // Assert.Single below fails if it repeats itself.
        LanguageManager.GetText(1);
        scope.Host.Step();

        Assert.Equal("text/localization.csv: line 1: the designer's language English is not among the columns of the header 'Key,Englsh,French' " +
                     "(the language column French); texts are shown in French", Assert.Single(scope.Host.Log, e => e.Level == LogLevel.Warning).Message);
        // The misspelt column counts as no language, so French is entry 0 and languageID has to
        // point at it.
        Assert.Equal(Language.French, manager.languagesSupported[manager.languageID].language);
    }

    [Fact]
    public void GetText_ReadsTheChosenLanguage()
    {
        // The index counts language columns only: with Key left out, 1 is French.
        Manager("Key,English,French\nk1,Hello,Bonjour\nk2,Bye,Salut", languageID: 1);

        Assert.Equal(("French", "Bonjour", "Salut"), (LanguageManager.GetText(0), LanguageManager.GetText(1), LanguageManager.GetText(2)));
    }

    [Fact]
    public void GetText_OutsideTheTable_IsEmpty_AndWarnsOnce_PastTheEndOnceForAll()
    {
        Manager("Key,English\nk1,Hello");

        // Three frames of the same requests must leave two warnings. Ids 99 and 75 are both past
        // the end and share the one that names 99, the first asked for; -1 gets its own.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal("", LanguageManager.GetText(99));
            Assert.Equal("", LanguageManager.GetText(75));
            Assert.Equal("", LanguageManager.GetText(-1));
            scope.Host.Step();
        }

        Assert.Equal(new[]
        {
            "Text 99 is not in the localization table for English (it holds texts 0 to 1); it and every other text past the end are left empty",
            "Text -1 is not in the localization table for English; it is left empty",
        }, scope.Host.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        Assert.Equal("Hello", LanguageManager.GetText(1));
    }

    [Fact]
    public void GetText_WithALanguageIndexOutsideTheTable_IsEmpty_AndSaysSoOnce_NamingTheHeader()
    {
        // The table has one language column, so index 3 is out of range. Even text 0, the header
        // cell, is then empty, and both requests together give a single warning.
        Manager("Key,English\nk1,Hello", languageID: 3);

        Assert.Equal("", LanguageManager.GetText(1));
        Assert.Equal("", LanguageManager.GetText(0));
        Assert.Equal("text/localization.csv: line 1: languageID 3 names no column of the header 'Key,English' (the language column English); texts are left empty",
            Assert.Single(scope.Host.Log, e => e.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void GetText_WithoutAManager_IsEmpty()
    {
        // With no manager created in this test, the static call has to return an empty text
        // instead of throwing.
        Assert.Equal("", LanguageManager.GetText(1));
    }

    [Fact]
    public void Manager_SurvivesSceneLoads_AndTheLastCreatedWins()
    {
        // Neither table has a key column, so text 1 is the first cell of the second row: One or
        // Two, depending on which manager answers.
        var first = Manager("English\nOne");
        var second = Manager("English\nTwo");

        Assert.Same(second, LanguageManager.Instance);
        Assert.True(first.GameObject.KeptAcrossScenes);
        Assert.Equal("Two", LanguageManager.GetText(1));
    }
}
