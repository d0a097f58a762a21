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

    /// <summary>
    /// No refusal merely reads its code's name aloud, such as "Already get ranking reward." or "Leader is no
    /// connected.", nor does so through the game's own words for the code's, such as "Already at the highest level
    /// hero." for <c>AlreadyMaxLevelCharacter</c>: each tells the player what happened.
    /// </summary>
    [Fact]
    public void No_refusal_merely_spells_out_its_codes_name()
    {
        var echoed = Enum.GetNames<ErrorCode>()
            .Select(name => (name, words: ServerBase.GetErrorMessage(Enum.Parse<ErrorCode>(name))))
            .Where(code => EchoesName(code.name, code.words))
            .Select(code => $"{code.name}: {code.words}");
        Assert.Empty(echoed);
    }

    [Theory]
    [InlineData("AlreadyGetRankingReward", "Already get ranking reward.", true)]
    [InlineData("AlreadyMaxLevelCharacter", "Already at the highest level hero.", true)]
    [InlineData("InventorySlotCountAlreadyMaxLevel", "Bag slot count already max level.", true)]
    [InlineData("CanNotReturnToTownOnPKState", "You cannot return to town on duel state.", true)]
    [InlineData("ThisIsNotBlockedUser", "This is not blocked player.", true)]
    [InlineData("TierIsNotMatchedToResetTierStat", "Tier does not match to reset tier stat.", true)]
    [InlineData("ItemIsAlreadyMaxGrade", "Item is already at its highest grade.", true)]
    [InlineData("ThisCouponIsExpired", "That coupon has expired.", false)]
    [InlineData("AlreadyGetRankingReward", "You have collected that ranking's reward already.", false)]
    public void A_text_that_reads_its_codes_name_aloud_is_told_from_one_that_says_what_happened(
        string name,
        string words,
        bool echoes
    ) => Assert.Equal(echoes, EchoesName(name, words));

    /// <summary>The words that players read in place of those of the codes' names.</summary>
    private static readonly (string Code, string Players)[] Renamings =
    [
        ("Character", "Hero"),
        ("PK", "Duel"),
        ("Pk", "Duel"),
        ("User", "Player"),
        ("Inventory", "Bag"),
        ("Max", "AtTheHighest"),
        ("AlreadyMax", "AlreadyAtItsHighest"),
        ("Canont", "Cannot"),
        ("Advertisment", "Advert"),
        ("IsNotMatched", "DoesNotMatch"),
        ("Dugeon", "Dungeon"),
        ("Reseted", "Reset"),
    ];

    /// <summary>Whether the words hold nothing but the code's name read aloud, in the code's words or the players'.</summary>
    private static bool EchoesName(string name, string words) =>
        Spellings(name).Any(spelling => Letters(words).Contains(spelling, StringComparison.Ordinal));

    /// <summary>A code's name in letters alone, as it stands and with each of the players' words put for its own.</summary>
    private static IEnumerable<string> Spellings(string name)
    {
        IEnumerable<string> spellings = [name];
        foreach (var (code, players) in Renamings)
            spellings = spellings.SelectMany(spelling =>
                spelling.Contains(code, StringComparison.Ordinal)
                    ? [spelling, spelling.Replace(code, players, StringComparison.Ordinal)]
                    : new[] { spelling }
            );
        return spellings.Select(Letters).Distinct();
    }

    private static string Letters(string text) => new([.. text.ToLowerInvariant().Where(char.IsAsciiLetterLower)]);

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
