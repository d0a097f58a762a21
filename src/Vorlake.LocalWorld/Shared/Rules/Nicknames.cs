using System.Text;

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

    /// <summary>The word filter, which chat applies as well.</summary>
    public SlangFilterManager Words => words;

    /// <summary>
    /// The one form of a name that looks alike in other letters, such as full-width ones, and that is checked and kept.
    /// A name that cannot be brought to it is kept as typed, for the checks to refuse.
    /// </summary>
    public static string Fold(string nickname)
    {
        // Marks that combine with letters may make a folded name shorter, but not by this much.
        if (nickname.Length > Longest * 4)
            return nickname;
        try
        {
            return nickname.Normalize(NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return nickname;
        }
    }

    /// <summary>Refuses a name that the player may not have. It is to be folded first.</summary>
    public void Check(Seat seat, string nickname)
    {
        Require(nickname == Fold(nickname), ErrorCode.NicknameHaveInvalidChar);
        Require(nickname.Length is >= Shortest and <= Longest, ErrorCode.InvalidNicknameLength);
        Require(!nickname.Any(char.IsWhiteSpace), ErrorCode.InvalidNicknameSpace);
        Require(nickname.All(char.IsLetterOrDigit), ErrorCode.NicknameHaveInvalidChar);
        Require(!Confusables.MixesScripts(nickname), ErrorCode.NicknameHaveInvalidChar);
        Require(
            words.RemoveSlang(nickname, SlangFilterManager.TextType.Nickname) == nickname,
            ErrorCode.Include_CannotUseText
        );
        Require(
            !players.IsTakenByAnother(seat, nickname)
                && !players.LooksTakenByAnother(seat, Confusables.Skeleton(nickname), Confusables.Skeleton),
            ErrorCode.NicknameConflict
        );
    }
}
