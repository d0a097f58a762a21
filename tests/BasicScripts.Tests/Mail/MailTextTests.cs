/*
 * Checks the wording of letters against texts that the class supplies itself. It implements
 * ITextSource and puts itself into the static Texts.Source for the length of each test, so the
 * expected strings follow from the short formats in Find.
 */
namespace BasicScripts.Tests.Mail;

public sealed class MailTextTests : GameTest, ITextSource
{
    private static readonly UtcDateTime Noon = new(2030, 5, 1, 12, 0, 0);

    /// <summary>
    /// Field initializers run before the constructor's body, so this keeps the source that was
    /// there before the test put in its own, ready for Dispose.
    /// </summary>
    private readonly ITextSource? previous = Texts.Source;

    public MailTextTests() => Texts.Source = this;

    public override void Dispose()
    {
        Texts.Source = previous;
        base.Dispose();
    }

    /// <summary>
    /// Fractions of a minute are cut off, so 1441.9 minutes read as 1d 0h. Past the end each unit
    /// carries the sign: -61 minutes split into -1h and -1m.
    /// </summary>
    [Theory]
    [InlineData(59, "59m")]
    [InlineData(60, "1h 0m")]
    [InlineData(1439, "23h 59m")]
    [InlineData(1440, "1d 0h")]
    [InlineData(1441.9, "1d 0h")]
    [InlineData(-1, "-1m")]
    [InlineData(-61, "-1h -1m")]
    public void A_letters_time_left_is_counted_in_whole_minutes(double minutes, string expected) =>
        Assert.Equal(
            expected,
            MailTexts.RemainingOf(new() { expireDate = Noon + TimeSpan.FromMinutes(minutes) }, Noon)
        );

    /// <summary>
    /// A ranking letter builds both keys from its message and ignores its empty title. The market
    /// row has no usable name or amount, so {0} is empty, which leaves two spaces, and {1} is 0. A
    /// guild invite puts its title into both texts.
    /// </summary>
    [Theory]
    [InlineData(
        MailData.MailType.RankingReward,
        "",
        "spring",
        "Rank/Reward/Title/spring",
        "Rank/Reward/Message/spring"
    )]
    [InlineData(MailData.MailType.MarketCalculation, "nothing", "a lot", "market  0", "market text  0")]
    [InlineData(MailData.MailType.GuildInvite, "Reedwardens", "17", "invite Reedwardens", "join Reedwardens")]
    [InlineData(MailData.MailType.System, "Hello", "World", "Hello", "World")]
    public void A_letter_of_the_worlds_own_kinds_is_worded_from_its_keys(
        MailData.MailType type,
        string title,
        string message,
        string expectedTitle,
        string expectedText
    )
    {
        var mail = new MailData
        {
            mailType = type,
            title = title,
            message = message,
        };
        Assert.Equal((expectedTitle, expectedText), (MailTexts.TitleOf(mail), MailTexts.MessageOf(mail)));
    }

    /// <summary>
    /// An unlisted key comes back as itself, which lets the ranking rows compare the very keys that
    /// were built.
    /// </summary>
    string? ITextSource.Find(string key) =>
        key switch
        {
            "Format_RemainingDayHour" => "{0}d {1}h",
            "Format_RemainingHourMinute" => "{0}h {1}m",
            "Format_RemainingMinutete" => "{0}m",
            "Mail_MarketCalculation_Title" => "market {0} {1}",
            "Mail_MarketCalculation_Desc" => "market text {0} {1}",
            "GuildInvite_Mail_Title" => "invite {0}",
            "GuildInvite_Mail_Desc" => "join {0}",
            _ => key,
        };

    void ITextSource.ReportMissing(string key) { }
}
