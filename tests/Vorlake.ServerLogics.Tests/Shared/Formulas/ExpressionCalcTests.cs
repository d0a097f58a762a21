/*
 * Pins the grammar and the arithmetic of ExpressionCalc, including which mistakes it reports and
 * when. A formula goes to the constructor, variables are set through the indexer, and reading
 * Result evaluates it.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Formulas;

public class ExpressionCalcTests
{
    /// <summary>
    /// Powers group from the left, so 2^3^2 is 8^2 = 64, and a sign binds before a power, so -2^2
    /// is 4. Halves round to the even neighbour: 2 + 4 + 0.12 = 6.12.
    /// </summary>
    [Theory]
    [InlineData("1 + 2*3", 7)]
    [InlineData("(1+2)*3", 9)]
    [InlineData("10-4-3", 3)]
    [InlineData("2^3^2", 64)]
    [InlineData("-2^2", 4)]
    [InlineData("2^-1", 0.5)]
    [InlineData("2*-3", -6)]
    [InlineData("(1+2)-3", 0)]
    [InlineData("max (1,-2)", 1)]
    [InlineData("pow(min(2,5),1+2)*2", 16)]
    [InlineData("atan2(0,1)", 0)]
    [InlineData("round(2.5,0)+round(3.5,0)+round(0.125,2)", 6.12)]
    [InlineData(".5", 5)]
    [InlineData("1+2)", 3)]
    [InlineData("level*2", 6)]
    [InlineData("1/0", double.PositiveInfinity)]
    [InlineData("0/0", double.NaN)]
    public void Formula_gives_its_value(string formula, double expected) =>
        Assert.Equal(expected, new ExpressionCalc(formula) { ["level"] = 3 }.Result, precision: 12);

    [Theory]
    [InlineData("", "Expression is not well-formed.")]
    [InlineData("2%3", "Expression is not well-formed.")]
    [InlineData("1e3", "Expression is not well-formed.")]
    [InlineData("sqrt(4,9)", "Expression is not well-formed.")]
    [InlineData("max(1)", "Not enough values for function.")]
    [InlineData("1+max(2)", "Not enough values for operator.")]
    [InlineData("(1+2", "Not enough values for operator.")]
    [InlineData("Max(1,2)", "unknown function Max")]
    [InlineData("2*(1+2", "unknown oper ParenthesisStart")]
    public void Mistake_shows_only_when_the_formula_is_evaluated(string formula, string message)
    {
        // This stays outside Assert.Throws on purpose: a constructor that threw would fail the
        // test.
        var calculator = new ExpressionCalc(formula);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => calculator.Result).Message);
    }

    [Fact]
    public void Rounding_to_negative_places_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ExpressionCalc("round(1.5,-1)").Result);

    [Fact]
    public void Variables_are_case_sensitive() =>
        Assert.Throws<KeyNotFoundException>(() => new ExpressionCalc("Level") { ["level"] = 3 }.Result);

    /// <summary>
    /// Each of the 50,000 levels adds 1 to the innermost 1. A parser or evaluator that recursed per
    /// level could overflow the stack, which no test can catch.
    /// </summary>
    [Fact]
    public void Deep_nesting_does_not_exhaust_the_stack() =>
        Assert.Equal(
            50_001,
            new ExpressionCalc(string.Concat(Enumerable.Repeat("1+(", 50_000)) + "1" + new string(')', 50_000)).Result
        );
}
