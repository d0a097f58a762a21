using System.Globalization;

namespace BasicScripts;

/// <summary>
/// How much of the guild's item to give: by the slider, the buttons or typed, always a whole number of contribution
/// points and within what the day still allows and the player holds.
/// </summary>
public sealed class GUI_GuildDonation : Component
{
    public Slider? sliderProgress;
    public InputField? inputDonationAmout;
    public Label? textGetContributionPoint;
    public Label? textCurrentMyItemCount;
    public Label? textMaxDonation;
    public Button? buttonDonation;

    public double lastValue = -1;
    public double currValue;
    public double maxValue;
    public double myItemCount;
    public GuildMember? myMemberData;

    private static GuildInfo Rules => API.Guild.Info;

    /// <summary>Gold for one point; never taken as less than one, so that an amount always rounds to whole points.</summary>
    private static int PerPoint => Math.Max(Rules.donationPerContributionPoint, 1);

    public void AddDonation(int count) => SetValue(currValue + count);

    public void ClearDonation() => SetValue(0);

    public void MaxDonation() => SetValue(maxValue);

    public void OnTextChanged() =>
        SetValue(
            double.TryParse(inputDonationAmout?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var typed)
                ? typed
                : 0
        );

    public void OnSlider() => SetValue(Math.Truncate(sliderProgress?.Value ?? 0));

    /// <summary>Gives the amount chosen; a second press while the first waits for the world sends nothing.</summary>
    public void DoDonation()
    {
        if (currValue > 0 && !GameServer.IsWaitingAck<GameServer_C2S.Req_DonateToGuild>())
            API.Guild.Donate(Rules.guildItemGuid, currValue).Forget();
    }

    /// <summary>What may be given now: the day's cap less what was given today by UTC date, and no more than is held.</summary>
    public void RefreshMaxCount()
    {
        var member = myMemberData;
        var today =
            member is not null && member.lastDonationDate.Date == ServerTime.UtcNow.Date
                ? Math.Truncate(member.donation_money_day)
                : 0;
        currValue = 0;
        myItemCount = GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(Rules.guildItemGuid);
        maxValue = Math.Min(Rules.maxDonationPerDay - today, myItemCount);
        sliderProgress?.Max = (float)Math.Max(maxValue, 1);
    }

    public void RefreshUI()
    {
        textCurrentMyItemCount?.Text = $"{myItemCount:N0}";
        textMaxDonation?.Text = Texts.Format("InputText100", maxValue);
    }

    public void OnChangeValue()
    {
        if (currValue == lastValue)
            return;
        currValue = lastValue = Math.Truncate(currValue / PerPoint) * PerPoint;
        currValue = Math.Clamp(currValue, 0, Math.Max(maxValue, 0));
        inputDonationAmout?.Text = currValue == 0 ? "" : currValue.ToString(CultureInfo.InvariantCulture);
        sliderProgress?.Value = maxValue <= 0 ? 1 : (float)currValue;
        textGetContributionPoint?.Text = (currValue / PerPoint).ToString(CultureInfo.InvariantCulture);
        buttonDonation?.Interactable = currValue > 0;
    }

    protected override void OnEnabled()
    {
        lastValue = -1;
        if (API.Guild.GuildData is not { } guild)
            return;
        myMemberData = guild.members.Find(member => member.groupuid == API.Game.GroupData?.groupuid);
        if (myMemberData is not { } me)
            return;
        WhileEnabled.On<Action<GuildMember>>(
            _ => Recount(),
            handler => me.OnChanged += handler,
            handler => me.OnChanged -= handler
        );
        // The member's change is told before the answer that takes the gold, so what is held is counted again after.
        WhileEnabled.On(ClientGuildData.OnDonateResult, _ => Recount());
        Recount();
    }

    private void Recount()
    {
        RefreshMaxCount();
        RefreshUI();
        lastValue = -1;
        OnChangeValue();
    }

    private void SetValue(double value)
    {
        currValue = value;
        OnChangeValue();
    }
}
