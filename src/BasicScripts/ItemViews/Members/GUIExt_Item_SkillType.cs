namespace BasicScripts;

/// <summary>Names the kind of a skill: a striker's, or the hero's own.</summary>
public sealed class GUIExt_Item_SkillType : GUIExt_Item_Follower
{
    public Label? text;

    public override void RefreshUI()
    {
        if (text is null)
            return;

        text.Text = itemInfo switch
        {
            null => "",
            { equipSlot: "striker_skill" } => Texts.Get("StrikerSkill"),
            _ => Texts.Get("ActiveSkill"),
        };
    }
}
