namespace BasicScripts.Tests.Shared.ItemViews;

public sealed class PowerDifferenceTests : GameTest
{
    /// <summary>
    /// A difference shows as a rise or a fall of its whole amount, cut toward zero, and the smallest one still reads as
    /// one; no difference shows neither look.
    /// </summary>
    [Theory]
    [InlineData(20.7, true, false, "20")]
    [InlineData(0.4, true, false, "1")]
    [InlineData(-150, false, true, "150")]
    [InlineData(-0.2, false, true, "1")]
    [InlineData(1234.9, true, false, "1,234")]
    [InlineData(0, false, false, "")]
    public void A_difference_shows_its_whole_amount_as_a_rise_or_a_fall(
        double difference,
        bool rise,
        bool fall,
        string written
    )
    {
        var view = Spawn<Difference>();
        view.powerUpObject = new Node("up");
        view.powerDownObject = new Node("down");
        view.powerUpText = view.Node.Add(new Label());
        view.powerDownText = view.Node.Add(new Label());

        view.Show(difference);

        Assert.Equal((rise, fall), (view.powerUpObject.ActiveSelf, view.powerDownObject.ActiveSelf));
        Assert.Equal(
            written,
            rise ? view.powerUpText.Text
                : fall ? view.powerDownText.Text
                : ""
        );
    }

    private sealed class Difference : PowerDifferenceView
    {
        public void Show(double difference) => ShowDifference(difference);

        public override void RefreshUI() { }
    }
}
