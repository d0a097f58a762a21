namespace BasicScripts;

/// <summary>Names the kind of a skill: a striker's, or the hero's own.</summary>
public sealed class GUIExt_Item_SkillType : GUIExt_Item_KindName
{
    protected override string NameOf(ItemInfo info) =>
        Texts.Get(info.equipSlot == "striker_skill" ? "StrikerSkill" : "ActiveSkill");
}
