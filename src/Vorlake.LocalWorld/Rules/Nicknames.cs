/*
 * Judges a proposed nickname by its length, its characters, a word list read once at construction
 * and the names others hold, each with its own error code.
 */
namespace Vorlake.LocalWorld;

/// <summary>The rules for the name of a group.</summary>
internal sealed class Nicknames
{
    private const int Shortest = 2;
    private const int Longest = 12;

    private readonly SlangFilterManager words = new();
    private readonly PlayerStore players;

    public Nicknames(PlayerStore players, string wordFilterPath)
    {
        this.players = players;
        if (File.Exists(wordFilterPath))
            words.Load(wordFilterPath);
    }

    /// <summary>Refuses a name that the player may not have.</summary>
    public void Check(Seat seat, string nickname)
    {
        Require(nickname.Length is >= Shortest and <= Longest, ErrorCode.InvalidNicknameLength);
        // Whitespace would fail the next check too; testing it first gives it a code of its own.
        Require(!nickname.Any(char.IsWhiteSpace), ErrorCode.InvalidNicknameSpace);
        Require(nickname.All(char.IsLetterOrDigit), ErrorCode.NicknameHaveInvalidChar);
        // The filter serves only as a test: a name that it would alter is refused, not replaced.
        Require(
            words.RemoveSlang(nickname, SlangFilterManager.TextType.Nickname) == nickname,
            ErrorCode.Include_CannotUseText
        );
        Require(!players.IsTakenByAnother(seat, nickname), ErrorCode.NicknameConflict);
    }
}
