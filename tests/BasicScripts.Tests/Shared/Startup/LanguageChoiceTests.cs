/*
 * Checks the order of precedence by which a starting language is chosen from the build's forced
 * language, the saved one and the device's, with a fallback behind them.
 */
namespace BasicScripts.Tests.Shared.Startup;

/// <summary>The language that the game starts in, before it has reached any server.</summary>
public sealed class LanguageChoiceTests
{
    private static readonly string[] Texts = ["English", "Japanese", "Korean"];

    /// <summary>
    /// A forced language is returned as written, spaces included, but one of only spaces counts as
    /// unset. With nothing forced or saved, a blank fallback gives null even for a known device
    /// language.
    /// </summary>
    [Theory]
    [InlineData(" Korean ", "Japanese", "Japanese", "English", " Korean ")]
    [InlineData("   ", "Japanese", "Korean", "English", "Japanese")]
    [InlineData("", "", "Japanese", "", null)]
    [InlineData("", "", "Klingon", "English", "English")]
    [InlineData("", "", "japanese", "English", "Japanese")]
    [InlineData("", "", "Klingon", "  ", null)]
    public void A_forced_language_wins_then_the_saved_one_then_the_devices_where_the_build_has_a_fallback(
        string forced,
        string saved,
        string device,
        string fallback,
        string? chosen
    )
    {
        var config = new GameConfig { defaultLanguage = forced, extraLanguage = fallback };

        var language = GameInitializer.ChooseLanguage(
            config,
            saved,
            device,
            name => Texts.FirstOrDefault(text => text.Equals(name, StringComparison.OrdinalIgnoreCase))
        );

        Assert.Equal(chosen, language);
    }
}
