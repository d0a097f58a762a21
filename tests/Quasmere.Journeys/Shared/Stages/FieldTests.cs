/*
 * Tests fighting, falling and hunting on the open fields against a server whose answers a test can
 * set and whose received requests it can read. Tests that need a quiet start go through
 * EnterAtRest, which enters a stage and stops the automatic hunt, so that only the test's own
 * orders move the hero. The last test leaves the hunt on and judges it by the kills and hand-overs
 * sent.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Stages;

public sealed class FieldTests : StageTest
{
    [Fact]
    public void A_tap_on_a_monster_attacks_it_and_its_drops_come_to_the_hero()
    {
        string[] loot = ["gold", "red_cap", "dusk_sword"];
        // Set before the stage is entered, so that the first kill already gets this answer: three
        // drops lying where the monster died.
        Server.Answer<Req_KillMonster>(m => new Ack_KillMonster(
            ErrorCode.OK,
            [.. loot.Select(id => Drop(id, m.position))],
            new(),
            5,
            0
        ));
        EnterAtRest("shore_1");
        var redcap = Monsters[0];
        var guid = redcap.guid;
        // Puts the hero 3.5 units to the side of the monster, near enough for the fight to fit the
        // time allowed below.
        Hero.SetPositionForce(redcap.position - new Vector3(3.5f, 0));
        Sandbox.Run(0.5f);

        Tap(redcap);
        Sandbox.RunUntil(() => redcap.IsDie, 15);
        Sandbox.Run(1);
        UIDriver.SaveScreen("Stage_drops");
        Sandbox.Run(1.5f);

        Assert.Equal(guid, Server.Sent<Req_KillMonster>()[0].monster_guid);
        // Each drop must be claimed exactly once, in whatever order the claims come; a missing or
        // repeated claim makes the sorted lists differ.
        Assert.Equal(loot.Order(), Server.Sent<Req_GetReward>().Select(claim => claim.reward_guid).Order());

        static ReservedDropItemData Drop(string id, Vector3 position) =>
            new()
            {
                guid = id,
                item = new()
                {
                    item_guid = Item(id).guid,
                    count = 1,
                    grade = Item(id).grade,
                },
                position = position,
            };
    }

    [Fact]
    public void When_the_whole_team_has_fallen_it_gets_up_on_the_servers_answer()
    {
        EnterAtRest("shore_1");
        // The names give the order in which the team takes over. Three seconds after each fall,
        // Hero is already the next one; after the last it stays the fallen hero, as the check
        // below the loop shows.
        foreach (var hero in (string[])["wren", "tamsin", "maren"])
        {
            Assert.Equal(hero, Player.inventory.Get(Hero.uid)?.Definition.id);
            Hero.Die();
            Sandbox.Run(3);
        }
        Assert.True(Hero.IsDie);

        ReviveHero();
        Assert.Equal((false, 1), (Hero.IsDie, Hero.status.CurrentHealthRatio));

        // EnterAtRest had stopped the hunt, so it is started again to show that the revived hero
        // can still fight and kill.
        GameManager.instance.HuntAuto();
        Sandbox.RunUntil(() => Server.Sent<Req_KillMonster>().Count > 0, 30);
    }

    [Fact]
    public void A_hud_can_have_a_fallen_team_retreat_to_the_field_before()
    {
        SignIn();
        ShowHud();
        // The HUD must be shown first, since the component that carries this setting is looked up
        // in the scene.
        Vorlake.Engine.Scene.FindComponents<GUI_GameManager_Event>().Single().retreatOnDeath = true;
        EnterAtRest("shore_3");

        // The three falls happen inside Travel because the last of them, not a door or a click, is
        // what sets off the change of stage.
        Travel(() =>
        {
            for (var fallen = 0; fallen < 3; fallen++)
            {
                Hero.Die();
                Sandbox.Run(1.5f);
            }
        });

        Assert.Equal("shore_2", Play.Stage.id);
        Assert.False(Hero.IsDie);
    }

    [Theory]
    [InlineData("shore_1", 1, "")]
    [InlineData("shore_2", 3, "worn")]
    [InlineData("shore_3", 4, "worn")]
    [InlineData("fen_1", 6, "reed")]
    [InlineData("fen_2", 8, "reed")]
    [InlineData("fen_3", 9, "tide")]
    public void A_hero_of_a_fields_level_hunts_there_unattended(string stage, int level, string gear)
    {
        SignIn(level, gear);
        Enter(stage);

        Sandbox.Run(90);

        // No hand-over for a death means that the hero who began the hunt lasted all 90 seconds.
        Assert.DoesNotContain(Server.Sent<Req_EquipCharacter>(), swap => swap.type == CharacterEquipType.Die);
        // Over 90 seconds this allows from about one kill in 11 seconds to one in 1.5, so both a
        // hero who hardly hunts and one who sweeps the field fail.
        Assert.InRange(Server.Sent<Req_KillMonster>().Count, 8, 60);
    }

    private void EnterAtRest(string stage)
    {
        Enter(stage);
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
    }
}
