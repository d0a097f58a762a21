namespace BasicScripts;

/// <summary>Gives a preview figure the animations of the character in an item holder.</summary>
public sealed class GUIExt_Character_Animator : Component
{
    /// <summary>By default the one on this node.</summary>
    public GUIData_Item? itemdata;
    public Animator? animator;

    protected override void OnCreated()
    {
        itemdata ??= Node.Require<GUIData_Item>();
        WhileAlive.On(itemdata.OnChanged, Refresh);
        Refresh();
    }

    private void Refresh()
    {
        var character = API.Character.GetInfo(itemdata?.ItemInfo?.character_guid);
        if (
            Assets.Find<Template>(character?.templatePath)?.Root.GetInChildren<Animator>(includeInactive: true) is
            { } model
        )
            animator?.Controller = model.Controller;
    }
}
