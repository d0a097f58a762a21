/*
 * Checks which hero the API names as leader when no equipment does, and that a leader alone makes
 * up the team's combat power.
 */
namespace BasicScripts.Tests.Shared.Api;

/// <summary>Who leads the team, and what the team is worth.</summary>
public sealed class TeamTests : ApiTest
{
    [Fact]
    public void A_team_without_a_leader_is_led_by_its_first_hero_who_then_stays_in_the_slot()
    {
        InstallTables(Hero("archer", "Archer"));
        var team = Group(Item(3, "archer"));
        // With no slots filled, the leader has to be found among the heroes themselves.
        team.equipments = [];
        Player.ResetGroupData(team);

        Assert.Equal(KnightUid, API.Character.MainCharacterItem?.uid);
        Assert.Equal(
            KnightUid,
            API.Equipment.GroupEquipment.GetEquipmentBySlotName("main", CharacterGroup.Default)?.uid
        );
        // Asked again after the lookup by slot, the answer has to stay the same.
        Assert.Equal(KnightUid, API.Character.MainCharacterItem?.uid);
    }

    [Fact]
    public void A_team_without_strikers_is_worth_what_its_leader_is()
    {
        var leader = API.Character.MainCharacterData;
        leader.statistic.AddStatus(StatisticType.PhysicalAttack, 40);

        Assert.Null(API.Character.Striker1CharacterItem);
        Assert.Equal(leader.statistic.CalcCombatPower(), API.Character.GetMainTeamCombatPower());
        // Rules out the equality above holding merely because both sides are zero.
        Assert.True(API.Character.GetMainTeamCombatPower() > 0);
    }
}
