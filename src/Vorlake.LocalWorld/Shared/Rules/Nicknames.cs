using System.Globalization;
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
        CheckLetters(nickname, words, ErrorCode.NicknameHaveInvalidChar);
        Require(
            !players.IsTakenByAnother(seat, nickname)
                && !players.LooksTakenByAnother(seat, Confusables.Skeleton(nickname), Confusables.Skeleton),
            ErrorCode.NicknameConflict
        );
    }

    /// <summary>
    /// Refuses what a name may not be made of, a guild's as a player's: a form that reads alike in other letters (such
    /// as full-width ones), anything but letters and digits (so no space, no mark that hides or turns the text, no
    /// markup), a letter that shows as nothing, letters of scripts that pass for each other mixed, and the words that
    /// the filter hides.
    /// </summary>
    public static void CheckLetters(string name, SlangFilterManager words, ErrorCode invalid)
    {
        Require(name == Fold(name), invalid);
        Require(name.All(char.IsLetterOrDigit) && !name.Any(letter => IsBlank(letter)), invalid);
        Require(!Confusables.MixesScripts(name), invalid);
        Require(words.RemoveSlang(name, SlangFilterManager.TextType.Nickname) == name, ErrorCode.Include_CannotUseText);
    }

    /// <summary>
    /// Refuses in a player's free text (a guild's introduction or notice) what shows as other than it is: a character
    /// that is drawn as nothing or turns the text around (zero-width, format and control characters, the marks that
    /// set the direction of the text), one that no font draws, and a half of a pair.
    /// </summary>
    public static void CheckWritten(string text, ErrorCode invalid)
    {
        Require(!HasLoneHalf(text), invalid);
        foreach (var rune in text.EnumerateRunes())
            Require(
                !IsBlank(rune.Value)
                    && Rune.GetUnicodeCategory(rune)
                        is not (
                            UnicodeCategory.Control
                            or UnicodeCategory.Format
                            or UnicodeCategory.PrivateUse
                            or UnicodeCategory.OtherNotAssigned
                            or UnicodeCategory.LineSeparator
                            or UnicodeCategory.ParagraphSeparator
                        ),
                invalid
            );
    }

    /// <summary>The letters that fill a space and show as nothing: the Hangul fillers.</summary>
    private static bool IsBlank(int letter) => letter is 0x115F or 0x1160 or 0x3164 or 0xFFA0;

    private static bool HasLoneHalf(string text)
    {
        for (var at = 0; at < text.Length; at++)
        {
            if (char.IsHighSurrogate(text[at]) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]))
                at++;
            else if (char.IsSurrogate(text[at]))
                return true;
        }
        return false;
    }
}
