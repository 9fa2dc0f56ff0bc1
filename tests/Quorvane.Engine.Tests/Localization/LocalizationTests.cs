/*
 * Checks how a term becomes displayed text: first the current language, then English, then the key
 * itself. Two small in-memory tables drive the lookup and label tests, while the content test
 * reads the YAML tables found on disk. Tests install tables, name a language and call Apply,
 * because naming a language alone leaves shown text as it was.
 */
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Localization;

public sealed class LocalizationTests
{
    private static readonly LanguageTable English = new("English", new Dictionary<string, string>
    {
        ["yes"] = "Yes", ["coin"] = "Coins", ["Fazendo mudança..."] = "Making the change...",
    });

    /// <summary>
    /// Has no "coin" entry, so looking that term up in Portuguese has to reach the English table.
    /// </summary>
    private static readonly LanguageTable Portuguese = new("Portuguese", new Dictionary<string, string>
    {
        ["yes"] = "Sim", ["Fazendo mudança..."] = "Fazendo mudança...",
    });

    [Theory]
    [InlineData("Portuguese", "yes", "Sim", false)]
    [InlineData("Portuguese", "coin", "Coins", false)]                        // missing in Portuguese: the English text
    [InlineData("Portuguese", "Fazendo mudança...", "Fazendo mudança...", false)] // keys hold spaces, accents and dots
    [InlineData("English", "YES", "YES", true)]                               // keys are case-sensitive
    [InlineData("Portuguese", "Carregando Jogo", "Carregando Jogo", true)]    // missing everywhere: the key itself, with a warning
    public void TextsFallBackToEnglishThenToTheKey(string language, string term, string expected, bool warns)
    {
        using var game = TestGame.Create();
        var texts = LocalizationSystem.Of(game.Instance);
        texts.UseTables(new[] { English, Portuguese });
        texts.SetLanguageName(language);
        texts.Apply();

        Assert.Equal(expected, texts.Text(term));
        // A key shown in place of its text reads the same when looked up again, still with one warning.
        if (warns) Assert.Equal(expected, texts.Text(texts.Text(term)));
        // A missing term is looked up three times above, once for the first assertion and twice in
        // the nested call, yet one warning is expected.
        Assert.Equal(warns ? 1 : 0, game.LogsContaining($"No text for the term '{term}'").Count);
    }

    [Fact]
    public void ALocalisedLabelFollowsTheLanguageWhileEnabled()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var texts = LocalizationSystem.Of(game.Instance);
            texts.UseTables(new[] { English, Portuguese });
            var obj = SceneObject.Create("Caption");
            var label = obj.AddComponent<Label>();
            obj.AddComponent<LocalisedLabel>().TermKey = "yes";
            Assert.Equal("Yes", label.Text);

            Engine.Localization.SetLanguageName("Portuguese");
            Assert.Equal("Yes", label.Text);   // nothing changes before Apply
            Engine.Localization.Apply();
            Assert.Equal("Sim", label.Text);

            // An inactive label misses the switch back to English and keeps "Sim"; activating it
            // reads the current language again without another Apply.
            obj.SetActive(false);
            Engine.Localization.SetLanguageName("English");
            Engine.Localization.Apply();
            Assert.Equal("Sim", label.Text);
            obj.SetActive(true);
            Assert.Equal("Yes", label.Text);

            // An unknown language is refused with false, and the language in use stays.
            Assert.False(Engine.Localization.SetLanguageName("Klingon"));
            Assert.Equal("English", Engine.Localization.Language);
        }
    }

    [Fact]
    public void TheContentTablesShareTheirKeysAndKeepTheirAccents()
    {
        using var game = TestGame.Create();
        var texts = LocalizationSystem.Of(game.Instance);
        // Sorting makes the comparison independent of load order.
        Assert.Equal(new[] { "English", "Portuguese", "Spanish" }, texts.Languages.Order());
        var folder = Path.Combine(FindContent(), "locale");
        var tables = Directory.GetFiles(folder, "*.yaml").Select(LanguageTable.Load).ToList();
        var english = tables.Single(t => t.Language == "English").Keys.ToHashSet();
        // Comparing sorted keys makes a missing or an extra key in a table fail.
        foreach (var t in tables) Assert.Equal(english.Order(), t.Keys.Order());

        texts.SetLanguageName("Portuguese");
        texts.Apply();
        Assert.Equal("Não", texts.Text("no"));
        Assert.Equal("Posição", texts.Text("position"));
        Assert.Empty(game.LogsContaining("No text"));
    }

    [Fact]
    public void ABadTermFileFailsNamingTheLine()
    {
        // The bracket opened on the second line is never closed, which makes the YAML invalid.
        var e = Assert.Throws<InvalidDataException>(() => LanguageTable.Parse("English", "yes: Yes\nno: [unclosed\n", "English.yaml"));
        Assert.StartsWith("English.yaml:", e.Message);
    }

    /// <summary>
    /// Climbs from the test binaries' folder towards the drive root. Looking for content/locale,
    /// not just content, passes over a content folder without locale tables.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "locale"))) return c;
        }
        throw new DirectoryNotFoundException("content/");
    }
}
