/*
 * Pins down how UtcDateTime is built, calculated with, compared and turned into text, binary and
 * JSON. The tests share one moment, Morning, which stays unchanged because each calculation
 * returns a new value. JSON works through settings that UseUtcDateTime has extended with a
 * converter.
 */
using Common;
using Newtonsoft.Json;

namespace Vorlake.ServerLogics.Tests.Shared.Time;

public class UtcDateTimeTests
{
    private static readonly UtcDateTime Morning = new(2024, 3, 5, 7, 8, 9);

    [Fact]
    public void Only_the_ends_of_the_calendar_may_lack_the_UTC_kind()
    {
        Assert.Equal(DateTimeKind.Utc, new UtcDateTime(DateTime.MaxValue).ToDateTime().Kind);
        // One tick after the start of the calendar is no longer an end, so its unspecified kind is
        // refused, both as a date and as the binary value 1.
        Assert.Throws<ArgumentException>("dateTime", () => new UtcDateTime(new DateTime(1)));
        Assert.Throws<ArgumentException>("dateTime", () => UtcDateTime.FromBinary(1));
    }

    [Fact]
    public void Default_value_is_the_first_instant_but_for_its_binary_form()
    {
        UtcDateTime zero = default;
        Assert.Equal(UtcDateTime.MinValue, zero);
        // The UTC kind is stored as bit 62 of the binary form. The default value lacks it and
        // gives 0, while reading 0 back yields a value that has it.
        Assert.Equal((0, 1L << 62), (zero.ToBinary(), UtcDateTime.FromBinary(0).ToBinary()));
        Assert.Equal(new UtcDateTime(1, 2, 2), zero.AddMonths(1).AddDays(1));
        Assert.Equal(Morning, UtcDateTime.FromBinary(Morning.ToBinary()));
    }

    /// <summary>
    /// Text without an offset is taken as UTC, month first. An offset is subtracted: 16:08:09+09:00
    /// becomes 07:08:09.
    /// </summary>
    [Theory]
    [InlineData("03/05/2024 07:08:09")]
    [InlineData("2024-03-05T07:08:09Z")]
    [InlineData("2024-03-05T16:08:09+09:00")]
    public void Text_is_read_as_UTC(string text) =>
        Assert.Equal("03/05/2024 07:08:09", UtcDateTime.Parse(text).ToString());

    [Fact]
    public void Word_is_no_date() =>
        Assert.Equal("Invalid date format.", Assert.Throws<FormatException>(() => UtcDateTime.Parse("soon")).Message);

    /// <summary>
    /// Halves round away from zero: 0.5 ms becomes 1 and -0.5 ms becomes -1, whereas rounding to
    /// even would give 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0.0004, 0)]
    [InlineData(0.0005, 1)]
    [InlineData(-0.0005, -1)]
    public void Added_time_is_rounded_to_milliseconds(double seconds, int milliseconds) =>
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), Morning.AddSeconds(seconds) - Morning);

    [Fact]
    public void Json_form_is_an_ISO_date()
    {
        // Calling UseUtcDateTime twice must still leave a single converter.
        var settings = new JsonSerializerSettings().UseUtcDateTime().UseUtcDateTime();
        Assert.Single(settings.Converters);
        Assert.Equal("\"2024-03-05T07:08:09.5Z\"", JsonConvert.SerializeObject(Morning.AddSeconds(0.5), settings));
        Assert.Equal(
            [Morning, null],
            JsonConvert.DeserializeObject<UtcDateTime?[]>("[\"2024-03-05T07:08:09Z\", null]", settings)!
        );
        Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<UtcDateTime>("5", settings));
    }

    [Fact]
    public void The_last_instant_is_accepted_and_nothing_past_it()
    {
        // These are the ticks of DateTime.MaxValue, accepted without a UTC kind; one tick less is
        // refused below.
        var last = new UtcDateTime(new DateTime(3155378975999999999, DateTimeKind.Unspecified));
        Assert.Equal((UtcDateTime.MaxValue, 3155378975999999999 + (1L << 62)), (last, last.ToBinary()));
        Assert.Throws<ArgumentException>("dateTime", () => new UtcDateTime(new DateTime(3155378975999999998)));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => UtcDateTime.MaxValue.AddSeconds(0.001));
    }

    [Fact]
    public void Text_drops_milliseconds_and_a_date_alone_is_midnight()
    {
        Assert.Equal("01/01/0001 00:00:00", UtcDateTime.MinValue.ToString());
        Assert.Equal(UtcDateTime.MinValue, UtcDateTime.Parse(UtcDateTime.MinValue.ToString()));
        Assert.Equal("03/05/2024 07:08:09", Morning.AddSeconds(0.25).ToString());
        Assert.Equal(new UtcDateTime(2024, 3, 5, 0, 0, 0), UtcDateTime.Parse("2024-03-05"));
        // A failed TryParse leaves the default value in its out argument.
        Assert.Equal((false, default(UtcDateTime)), (UtcDateTime.TryParse("soon", out var none), none));
    }

    [Fact]
    public void Months_end_on_their_last_day_and_weekdays_are_flags()
    {
        // A day that the target month lacks becomes that month's last day: 29 February in 2024, 28
        // February in 2023.
        Assert.Equal(new UtcDateTime(2024, 2, 29), new UtcDateTime(2024, 1, 31).AddMonths(1));
        Assert.Equal(new UtcDateTime(2023, 2, 28), new UtcDateTime(2023, 1, 31).AddMonths(1));
        // Sunday is bit 0, value 1, and Saturday bit 6, value 64.
        Assert.Equal((1, 64), ((int)new UtcDateTime(2024, 3, 3).GetWeek(), (int)new UtcDateTime(2024, 3, 9).GetWeek()));
    }

    [Fact]
    public void Only_a_UtcDateTime_compares_with_one()
    {
        // Typed as object so that the calls below take the object overloads: CompareTo throws,
        // while Equals just answers false.
        object platform = Morning.ToDateTime();
        Assert.Equal(
            "Object is not a UtcDateTime",
            Assert.Throws<ArgumentException>(() => Morning.CompareTo(platform)).Message
        );
        Assert.False(Morning.Equals(platform));
        var settings = new JsonSerializerSettings().UseUtcDateTime();
        Assert.Equal(
            "Unexpected token type: Integer",
            Assert
                .Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<UtcDateTime>("5", settings))
                .Message
        );
        Assert.Equal("\"2024-03-05T07:08:09Z\"", JsonConvert.SerializeObject(Morning, settings));
    }
}
