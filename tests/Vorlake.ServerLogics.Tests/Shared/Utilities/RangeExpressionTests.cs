/*
 * Checks which integers a RangeExpression matches and which patterns its constructor refuses. A
 * pattern is a list of numbers and ranges separated by commas, and "*" stands for every integer.
 */
using Vorlake.Utilities;

namespace Vorlake.ServerLogics.Tests.Shared.Utilities;

public class RangeExpressionTests
{
    /// <summary>
    /// Both ends belong to a range, and an open end reaches the limit of int. A reversed range and
    /// a bare ".." are accepted but match nothing.
    /// </summary>
    [Theory]
    [InlineData("3, 7, 10..12", new[] { 3, 7, 10, 12 }, new[] { 2, 4, 9, 13 })]
    [InlineData("-5..-1", new[] { -5, -1 }, new[] { -6, 0 })]
    [InlineData("..0,100..", new[] { int.MinValue, 0, 100, int.MaxValue }, new[] { 1, 99 })]
    [InlineData("*", new[] { int.MinValue, int.MaxValue }, new int[0])]
    [InlineData("5..1,..", new int[0], new[] { 0, 1, 3, 5 })]
    [InlineData("5..2147483647", new[] { 5, int.MaxValue }, new[] { 4 })]
    [InlineData("2147483647", new[] { int.MaxValue }, new[] { 0 })]
    public void Pattern_holds_exactly_its_numbers(string pattern, int[] inside, int[] outside) =>
        Assert.Equal(inside, inside.Concat(outside).Where(new RangeExpression(pattern).IsMatch));

    /// <summary>
    /// The message is compared by its start, as ArgumentException appends the parameter name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,,2")]
    [InlineData("1-5")]
    [InlineData("1.5")]
    [InlineData("1..2..3")]
    [InlineData("1,")]
    [InlineData("a")]
    public void Malformed_pattern_is_refused(string text) =>
        Assert.StartsWith(
            "Invalid pattern - " + text,
            Assert.Throws<ArgumentException>("pattern", () => new RangeExpression(text)).Message
        );

    /// <summary>
    /// The pattern is well formed, so the failure comes from converting the number and has another
    /// exception type.
    /// </summary>
    [Fact]
    public void Number_too_large_for_its_type_is_refused() =>
        Assert.Throws<OverflowException>(() => new RangeExpression("99999999999"));

    [Fact]
    public void Spaces_are_left_out_of_the_refusal() =>
        Assert.StartsWith(
            "Invalid pattern - 1,a",
            Assert.Throws<ArgumentException>(() => new RangeExpression("1, a")).Message
        );
}
