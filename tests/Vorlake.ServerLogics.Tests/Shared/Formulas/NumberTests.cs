/*
 * Covers Number, which binds a formula to a named target on a row, and NumberValue, which guards
 * conversions to narrower types. SetNumber passes the target's name to the row's TryApply, and the
 * row calls back GetNumber to evaluate the formula for the given data. Row is the small target
 * that these tests use.
 */
using System.Globalization;
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Formulas;

public class NumberTests
{
    /// <summary>
    /// Both ends belong to the range, and a range of 0 to 0 means no limit, so even -7 applies.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -7, true)]
    [InlineData(1, 10, 1, true)]
    [InlineData(1, 10, 10, true)]
    [InlineData(1, 10, 0, false)]
    [InlineData(1, 10, 11, false)]
    public void Binder_applies_within_its_range(long min, long max, int input, bool applies) =>
        Assert.Equal(applies, new Number<Row, BindData> { minValue = min, maxValue = max }.MinMaxCheck(input));

    [Fact]
    public void Formula_sees_the_level_in_any_case_and_nothing_else()
    {
        // Upper-case names work here, although ExpressionCalc itself tells cases apart. Level 7
        // gives max(7, 2) * 10 = 70, and level 1 gives 20.
        var binder = new Number<Row, BindData>("MAX(Level, 2) * 10", "Hp");
        var row = new Row();
        binder.SetNumber(row, binder, new BindData(7));
        Assert.Equal(70, row.Hp);

        // Changing the clone's formula must leave the binder as it was, which the last line
        // checks.
        var clone = binder.Clone();
        clone.SetDatas("grade", "Hp");
        Assert.Throws<KeyNotFoundException>(() => clone.GetNumber(BindData.One));
        Assert.Equal(20, binder.GetNumber(BindData.One));
    }

    [Fact]
    public void Data_cannot_name_a_method_that_the_row_does_not_offer()
    {
        using var log = new LogCapture();
        // TryApply is a real public method of the row, but the row answers false for its name, so
        // the result is a logged error and not a call.
        var binder = new Number<Row, BindData>("1", nameof(Row.TryApply));
        binder.SetNumber(new Row(), binder, BindData.One);
        Assert.Equal("Not Find Class Type Row Method - TryApply", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void Threads_can_share_a_binder()
    {
        var binder = new Number<Row, BindData>("level + level", "Hp");
        // If evaluations shared the level variable, two threads could mix their levels and the sum
        // would not be twice the level.
        Parallel.For(0, 20_000, level => Assert.Equal(2 * level, binder.GetNumber(new BindData(level))));
    }

    [Fact]
    public void Value_narrows_only_when_it_is_small_enough()
    {
        Assert.Equal(int.MaxValue, (int)new NumberValue(int.MaxValue));
        // The limit applies to the value being converted, not to the operands: both exceed an int,
        // but their difference of ten million does not.
        Assert.Equal(10_000_000, (int)(new NumberValue(1e10) - new NumberValue(9.99e9)));
        Assert.Equal(int.MinValue, (int)new NumberValue(-1e30));
        Assert.Equal(1e30f, (float)new NumberValue(1e30));
        Assert.EndsWith("(1500000000)", Assert.Throws<InvalidCastException>(() => (int)new NumberValue(1.5e9)).Message);
        Assert.Throws<InvalidCastException>(() => (long)new NumberValue(double.PositiveInfinity));
        Assert.Throws<InvalidCastException>(() => (float)new NumberValue(4e38));
    }

    [Fact]
    public void Value_reads_text_the_same_on_every_device()
    {
        var before = CultureInfo.CurrentCulture;
        // With the point as group separator, parsing in the current culture would read "1.5" as
        // 15.
        CultureInfo.CurrentCulture = new("")
        {
            NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." },
        };
        try
        {
            Assert.Equal(1.5, (double)new NumberValue("1.5"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    internal sealed class Row : INumberTarget<Row, BindData>
    {
        public double Hp { get; private set; }

        public bool TryApply(string methodName, Number<Row, BindData> binder, BindData data)
        {
            if (methodName != nameof(Hp))
                return false;

            Hp = binder.GetNumber(data);
            return true;
        }
    }
}
