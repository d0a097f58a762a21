using BasicScripts;
using Packet;

namespace Quasmere.Journeys.Shared.Content;

public sealed class ErrorTextTests : ContentTest
{
    [Fact]
    public void Every_error_code_has_words_for_the_player() =>
        Assert.DoesNotContain(Enum.GetValues<ErrorCode>(), code => ServerBase.GetErrorMessage(code) == "");

    /// <summary>
    /// What players meet in a guild, following a friend and taking revenge is told in sentences, not as the code's
    /// name cut into words behind the feature's, such as "Guild: already request join."
    /// </summary>
    [Fact]
    public void The_refusals_between_players_read_as_sentences_rather_than_their_codes_names()
    {
        string[] features = ["Guild", "GotoUser", "Revenge"];
        var echoed = Enum.GetNames<ErrorCode>()
            .Where(name => features.Any(feature => name.StartsWith(feature + "_", StringComparison.Ordinal)))
            .Select(name => (name, words: ServerBase.GetErrorMessage(Enum.Parse<ErrorCode>(name))))
            .Where(code => code.words.Split(": ", 2) is [var feature, _] && !feature.Contains(' '))
            .Select(code => $"{code.name}: {code.words}");
        Assert.Empty(echoed);
    }

    /// <summary>
    /// A match that the ring's lists offered and the world no longer does is told as what happened, not as data gone
    /// missing that a restart would mend.
    /// </summary>
    [Theory]
    [InlineData(ErrorCode.PVPTargetDataInvalid)]
    [InlineData(ErrorCode.PVPNotExistTarget)]
    public void A_match_no_longer_open_is_told_as_such(ErrorCode code) =>
        Assert.DoesNotContain("restart", ServerBase.GetErrorMessage(code), StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// What the market tells a seller or a buyer says what happened and what to do, not the code's name cut into words,
    /// such as "Trade limit overflow."
    /// </summary>
    [Fact]
    public void The_markets_refusals_read_as_sentences_rather_than_their_codes_names() =>
        Assert.Empty(Echoed("Trade", "Market", "OverSell", "OnlySeller"));

    /// <summary>
    /// What friends, parties and guilds are told when the other side moved first, such as a request taken back, a
    /// party gone or the guild's boss taken, says what happened rather than the code's name cut into words, such as
    /// "There is no request friend."
    /// </summary>
    [Fact]
    public void The_refusals_of_friends_parties_and_guilds_read_as_sentences_rather_than_their_codes_names() =>
        Assert.Empty(Echoed("Friend", "Party", "Guild"));

    /// <summary>The codes named with any of the words, but the guild's, whose words only echo the code's name.</summary>
    private static IEnumerable<string> Echoed(params string[] words)
    {
        static string Letters(string text) => new([.. text.ToLowerInvariant().Where(char.IsAsciiLetterLower)]);
        static string Unmisspelt(string name) => name.Replace("Dugeon", "Dungeon", StringComparison.Ordinal);
        return Enum.GetNames<ErrorCode>()
            .Where(name =>
                !name.StartsWith("Guild_", StringComparison.Ordinal)
                && words.Any(word => name.Contains(word, StringComparison.Ordinal))
            )
            .Select(name => (name, words: ServerBase.GetErrorMessage(Enum.Parse<ErrorCode>(name))))
            .Where(code =>
                Letters(code.words).Contains(Letters(code.name), StringComparison.Ordinal)
                || Letters(code.words).Contains(Letters(Unmisspelt(code.name)), StringComparison.Ordinal)
            )
            .Select(code => $"{code.name}: {code.words}");
    }
}
