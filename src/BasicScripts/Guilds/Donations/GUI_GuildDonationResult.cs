/*
 * Turns the answer to a donation into a text of the points earned, then raises a signal once both
 * labels are set.
 */
namespace BasicScripts;

/// <summary>Says what the last donation earned, as soon as the world has taken it.</summary>
public sealed class GUI_GuildDonationResult : Component
{
    public readonly Signal resultEvent = new();
    public Label? rewardContributionPoint;
    public Label? resultText;

    protected override void OnCreated()
    {
        // This result carries the amount given, so it is divided into points; the offer's result
        // below goes to Show unconverted.
        WhileAlive.On(
            ClientGuildData.OnDonateResult,
            count => Show(count / Math.Max(API.Guild.Info.donationPerContributionPoint, 1))
        );
        WhileAlive.On(ClientGuildData.OnDonateOfferResult, Show);
    }

    private void Show(double points)
    {
        rewardContributionPoint?.Text = $"{points:0.##}";
        resultText?.Text = Texts.Format("Guild/DonateHonor/ResultText", points);
        resultEvent.Raise();
    }
}
