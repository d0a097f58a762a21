namespace BasicScripts;

/// <summary>Makes its holder follow the team that the present stage plays with: the arena's or the usual one.</summary>
public sealed class GUIExt_Item_AutoCharacterGroup : GUIExt_Item_Base
{
    public override void RefreshUI() { }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnEndStageLoading, ApplyGroup);
        ApplyGroup();
    }

    private void ApplyGroup() => itemdata?.SetCharacterGroupType(GamePlayInstanceManager.CurrentCharacterGroup);
}
