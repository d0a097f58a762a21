namespace BasicScripts;

/// <summary>
/// The share of a ring team's power that the shown hero brings, on a player's card or ranking row; it says nothing of a
/// hero outside the team, or of a team without power.
/// </summary>
public sealed class GUIExt_Item_PVPCharacterPower : GUIExt_Item_Base
{
    public GUIData_PVPUser? guiDataPVPUser;
    public GUIData_RankUser? guiDataRankUser;
    public Label? powerRatio;

    public readonly Signal active = new();
    public readonly Signal deactive = new();

    public override void RefreshUI()
    {
        deactive.Raise();
        if (itemInfo is not { } shown)
            return;
        if (guiDataPVPUser?.playerPVPRankData is { } card)
            RefreshUI_PVPUser(card, shown);
        else if (guiDataRankUser is not null)
            RefreshUI_RankUser(shown);
    }

    public void RefreshUI_PVPUser() => RefreshUI();

    public void RefreshUI_RankUser() => RefreshUI();

    public static float CalcPowerRatio(double characterPower, double allPower) =>
        characterPower <= 0 || allPower <= 0 ? 0 : (float)(characterPower / allPower);

    private void RefreshUI_PVPUser(PVPPlayerData team, ItemInfo shown) => Show(team, shown);

    /// <summary>A ring row of the rankings holds its team apart from the row of other rankings.</summary>
    private void RefreshUI_RankUser(ItemInfo shown)
    {
        if (guiDataRankUser?.pvpData is { } team)
            Show(team, shown);
    }

    private void Show(PVPPlayerData team, ItemInfo shown)
    {
        if (powerRatio is null)
            return;
        PVPCharacterData?[] members = [team.main1, team.main2, team.main3, team.striker1, team.striker2];
        if (members.FirstOrDefault(member => member?.item?.item_guid == shown.guid) is not { } member)
            return;
        var ratio = CalcPowerRatio(member.power, team.power);
        if (member.power <= 0 || team.power <= 0 || !(ratio > 0))
            return;
        powerRatio.Text = string.Format(Texts.Numbers, "{0:P}", ratio);
        active.Raise();
    }
}
