/*
 * Checks that SlangFilterManager masks listed words according to the kind of text, and that
 * ShowableText.Mask replaces characters that can't be shown. The constructor loads the same word
 * list before each test.
 */
using System.Globalization;
using static Common.SlangFilterManager.TextType;

namespace Vorlake.ServerLogics.Tests.Shared.WordFilter;

public sealed class WordFilterTests
{
    /// <summary>
    /// As the cases below show, target 3 applies to chat but not to nicknames, while 1 and 2 apply
    /// to nicknames. Match type 2 finds a word anywhere in any case; type 1 needs the whole text in
    /// the exact case.
    /// </summary>
    private const string Words = """
        { "words": [
          { "text": "ab", "target": 1, "match_type": 2 },
          { "text": "abc", "target": 3, "match_type": 2 },
          { "text": "bc", "target": 1, "match_type": 2 },
          { "text": "IDIOT", "target": 3, "match_type": 2 },
          { "text": "Admin", "target": 2, "match_type": 1 }
        ] }
        """;

    private readonly SlangFilterManager filter = new();

    public WordFilterTests() => filter.LoadJson(Words);

    /// <summary>
    /// In the nickname "abc" the word "ab" is masked first, and "bc" can't reuse its b, so the c
    /// remains.
    /// </summary>
    [Theory]
    [InlineData("XaBcx", Chat, "X***x")]
    [InlineData("abc", Nickname, "**c")]
    [InlineData("Admin", Nickname, "*****")]
    [InlineData("admin", Nickname, "admin")]
    [InlineData("Admin2", Nickname, "Admin2")]
    [InlineData("Admin", Chat, "Admin")]
    [InlineData("", Chat, "")]
    public void Words_are_masked_longest_first_in_the_texts_they_are_meant_for(
        string text,
        SlangFilterManager.TextType type,
        string masked
    ) => Assert.Equal(masked, filter.RemoveSlang(text, type));

    [Fact]
    public void A_Turkish_device_misses_no_word()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            Assert.Equal("*****", filter.RemoveSlang("idiot", Chat));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The emoji takes two chars but yields one asterisk, and the line break stays although the
    /// predicate rejects it.
    /// </summary>
    [Fact]
    public void A_character_that_no_font_has_becomes_one_asterisk() =>
        Assert.Equal("a*\n*", ShowableText.Mask("a\U0001F600\n\U0001F600", codePoint => codePoint == 'a'));
}
