namespace BasicScripts;

/// <summary>Hands the shown player's card to a card holder, so that the card's parts show them too.</summary>
public sealed class GUIExt_Unit_SimpleGroupData : GUIExt_Unit_Base
{
    public GUIData_SimpleGroup? guidata_simplegroup;

    protected override void OnDataChanged() => guidata_simplegroup?.UserData = PlayerData?.SimpleGroupData;
}
