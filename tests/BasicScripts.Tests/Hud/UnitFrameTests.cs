/*
 * Drives unit-frame components built from markup around one GUIData_Unit holder: each test sets
 * the holder's Target, then reads what a sibling component made of it, as a count of message boxes
 * or a label's text.
 */
namespace BasicScripts.Tests.Hud;

public sealed class UnitFrameTests : HudTest
{
    [Fact]
    public void The_same_player_is_invited_again_only_once_two_seconds_have_passed()
    {
        Enter();
        var other = Join(NewGroup(7));
        var holder = Show<GUIData_Unit>("<GUIData_Unit /> <GUIExt_Unit_Party />");
        holder.Target = other;
        var party = holder.Node.Require<GUIExt_Unit_Party>();
        var start = ServerTime.UtcNow;

        party.RequestParty();
        // The clock is set by hand, measured from the first request: at one second a repeat adds
        // no box, at four seconds it does.
        ServerTime.SetServerTime(start + TimeSpan.FromSeconds(1), TimeSpan.Zero);
        party.RequestParty();
        Assert.Single(MessageBoxes);

        ServerTime.SetServerTime(start + TimeSpan.FromSeconds(4), TimeSpan.Zero);
        party.RequestParty();
        Assert.Equal(2, MessageBoxes.Count);
    }

    [Fact]
    public void A_monster_is_named_by_its_item_at_its_own_level()
    {
        AddMonster(10);
        Enter();
        var holder = Show<GUIData_Unit>(
            """<GUIData_Unit /> <GUIExt_Unit_TextInfo m_text="#line" m_format="{1} {0}" /> <Label id="line" />"""
        );

        var monster = Monsters[0];
        monster.level = 12;
        holder.Target = monster;
        // The format puts {1}, the level, before {0}, the item's name.
        Assert.Equal($"12 {API.Item.FindItemInfo(monster.ID)!.Name}", TextOf("line"));
    }
}
