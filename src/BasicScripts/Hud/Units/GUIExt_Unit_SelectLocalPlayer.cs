/*
 * Chooses which unit guidata_unit holds, by m_category. Follow subscribes to the character's
 * signals for that one category, and the handlers write the holder through Show, some only after a
 * filter passes. The subscriptions live on whileFollowed, so they end together with it.
 */
namespace BasicScripts;

/// <summary>Fills a unit holder with the player's character, or with whomever that is attacking, approaching or talking to.</summary>
public sealed class GUIExt_Unit_SelectLocalPlayer : LocalCharacterView
{
    public enum Category
    {
        Self,
        AttackTarget,
        MoveTarget,
        TalkTarget,
    }

    [Flags]
    public enum MoveTargetFilter
    {
        NPC = 1,
        Player = 2,
        Monster = 4,
    }

    /// <summary>By default the one on this node.</summary>
    public GUIData_Unit guidata_unit = null!;
    public Category m_category;
    public MoveTargetFilter m_moveTargetFilter;

    /// <summary>Whether the holder is emptied when the character turns away.</summary>
    public bool checkTargetLost;

    /// <summary>The reasons for losing an attack or move target that count as turning away.</summary>
    public Character.TargetLostReason m_lostReasonFilter;

    protected override void OnCreated() => guidata_unit ??= Node.Require<GUIData_Unit>();

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        // Registered whatever the category, so the end of following leaves no unit of the former
        // character in the holder.
        whileFollowed.AtEnd(() => Show(null));
        switch (m_category)
        {
            case Category.Self:
                Show(character);
                break;
            case Category.AttackTarget:
                whileFollowed.On(character.OnAttackTargetSetted, (_, target) => Show(target));
                whileFollowed.On(character.OnAttackTargetLost, (_, reason) => Lose(reason));
                break;
            case Category.MoveTarget:
                whileFollowed.On(character.OnMoveTargetSetted, (_, target) => ShowIfWanted(target));
                whileFollowed.On(character.OnMoveTargetLost, (_, reason) => Lose(reason));
                break;
            case Category.TalkTarget:
                whileFollowed.On(character.OnTalk, (_, partner) => Show(partner));
                whileFollowed.On(character.OnAttackTargetSetted, (_, target) => TurnTo(target));
                whileFollowed.On(character.OnMoveTargetSetted, (_, target) => TurnTo(target));
                break;
        }
    }

    private void Show(Unit? unit) => guidata_unit.Target = unit;

    private void ShowIfWanted(Unit unit)
    {
        // A layer outside these three gives 0, which no filter matches. With a filter of NPC and
        // Monster, 1 + 4 = 5, a Player target gives 5 & 2 = 0, and the holder keeps its former
        // unit.
        var kind = unit.Node.Layer switch
        {
            Layers.Enemy => MoveTargetFilter.Monster,
            Layers.Player => MoveTargetFilter.Player,
            Layers.NPC => MoveTargetFilter.NPC,
            _ => default,
        };
        if ((m_moveTargetFilter & kind) != 0)
            Show(unit);
    }

    private void Lose(Character.TargetLostReason reason)
    {
        // Reasons are tested as flags, so one shared bit is enough to empty the holder.
        if (checkTargetLost && (reason & m_lostReasonFilter) != 0)
            Show(null);
    }

    /// <summary>
    /// With checkTargetLost set, attacking or approaching the talk partner itself keeps it shown,
    /// while another unit empties the holder rather than taking its place.
    /// </summary>
    private void TurnTo(Unit other)
    {
        if (checkTargetLost && other != guidata_unit.Target)
            Show(null);
    }
}
