namespace BasicScripts;

/// <summary>Tells the screen whether the local hero may use skills now; a buff that seals them says not.</summary>
public sealed class GUIExt_Item_SkillBlock : GUIExt_Item_Base
{
    public readonly Signal OnBlocked = new();
    public readonly Signal OnUnblocked = new();

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnAddBuff, _ => UpdateState());
        WhileAlive.On(GameManager.OnRemoveBuff, _ => UpdateState());
    }

    public override void RefreshUI()
    {
        if (
            inventoryItem is not { } owned
            || owned.Definition.type is not (ItemInfo.ItemType.Skill or ItemInfo.ItemType.Character)
            || GameManager.character.OrNull() is null
        )
            OnUnblocked.Raise();
        else
            UpdateState();
    }

    private void UpdateState() =>
        (GameManager.character.OrNull() is { } hero && hero.IsBlockSkill() ? OnBlocked : OnUnblocked).Raise();
}
