namespace BasicScripts.Tests.Shared.ItemViews;

public sealed class StatRowTests
{
    /// <summary>A stat row writes the plain number: no grouping, no percent, no rounding but the sums' last noise.</summary>
    [Theory]
    [InlineData(1234, "1234")]
    [InlineData(0.05, "0.05")]
    [InlineData(12.7, "12.7")]
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    public void A_row_writes_its_figure_plain(double value, string text) =>
        Assert.Equal(text, GUIData_Statistics.GUIElement.Plain(value));
}
