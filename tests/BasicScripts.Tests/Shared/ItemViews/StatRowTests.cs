namespace BasicScripts.Tests.Shared.ItemViews;

public sealed class StatRowTests
{
    /// <summary>A stat row writes its figure as the stat panels do: rates in percent, the rest with grouped digits and one decimal at most.</summary>
    [Theory]
    [InlineData(StatisticType.Health, 1124, "1,124")]
    [InlineData(StatisticType.PhysicalAttack, 186, "186")]
    [InlineData(StatisticType.CriticalRatio, 0.07, "7%")]
    [InlineData(StatisticType.CriticalRatio, 0.075, "7.5%")]
    [InlineData(StatisticType.AttackSpeed, 0.1 + 0.2, "0.3")]
    [InlineData(StatisticType.HealthRegen, 0.5, "0.5")]
    [InlineData(StatisticType.Health, 0, "0")]
    public void A_row_writes_its_figure_as_the_panels_do(StatisticType type, double value, string text) =>
        Assert.Equal(text, new GUIData_Statistics.GUIElement { type = type }.Figure(value));
}
