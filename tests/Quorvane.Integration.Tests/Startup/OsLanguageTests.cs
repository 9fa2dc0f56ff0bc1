using Quorvane.App;

namespace Quorvane.Integration.Tests.Startup;

public sealed class OsLanguageTests
{
    [Theory]
    // LC_ALL, LC_MESSAGES, LANG: the first one set decides.
    [InlineData(null, null, "es_ES.UTF-8", "Spanish")]
    [InlineData(null, null, "pt_BR.UTF-8", "Portuguese")]
    [InlineData("", "pt_PT", "es_ES.UTF-8", "Portuguese")]
    [InlineData("es_MX", "pt_BR", "en_US.UTF-8", "Spanish")]
    [InlineData(null, null, "de_DE@euro", "German")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData("POSIX", null, "es_ES.UTF-8", "English")]
    [InlineData(null, null, null, "English")]
    [InlineData(null, null, "xx_YY", "English")]
    public void TheLocaleVariablesNameTheLanguageInOrder(string? all, string? messages, string? lang, string expected)
    {
        var values = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, OsLanguage.Detect(true, name => values.GetValueOrDefault(name), "fr-FR"));
    }

    [Theory]
    [InlineData("es-ES", "Spanish")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "English")]
    public void ElsewhereTheInterfaceCultureNamesIt(string culture, string expected) =>
        Assert.Equal(expected, OsLanguage.Detect(false, _ => "pt_BR.UTF-8", culture));
}
