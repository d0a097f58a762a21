/*
 * Climbs the tower, dungeon 3, as a client would and checks the rules of its floors, resets,
 * line-up and wounds. Each test grows the company with GrowIntoTheBeacon, returns to the backup
 * position and puts a hero into the tower's own line-up, without which no floor can be entered. A
 * floor is then a pair of requests, Climb to enter and Cleared to report, and the report may carry
 * the heroes' remaining health and mana. The world keeps these wounds and the floors cleared until
 * Req_ClearInfinityTowerPlay starts the climb over.
 */
namespace Vorlake.LocalWorld.Tests.Dungeons;

public sealed class TowerTests : DungeonWorldTest
{
    private static Req_EnterInstanceDungeon Climb(int floor) => new(3, floor, Stage("fen_3"));

    /// <summary>
    /// Health and mana are shares of the full amount, so 0.4 means 40 percent left and 0 a dead
    /// hero. Without wounds the report names no hero.
    /// </summary>
    private static Req_ResultInstanceDungeon Cleared(
        int floor,
        params (long Hero, double Health, double Mana)[] wounds
    ) =>
        new(
            new()
            {
                dungeonid = 3,
                stageid = floor,
                clear = true,
            },
            [
                .. wounds.Select(wound => new InfinityTowerPlaying_Character
                {
                    characteruid = wound.Hero,
                    hp = wound.Health,
                    mp = wound.Mana,
                }),
            ],
            []
        );

    private static Req_EquipCharacter ToTower(InventoryItem hero, string slot) =>
        new(hero.uid, slot, CharacterEquipType.Equip, CharacterGroup.Tower);

    /// <summary>
    /// Sorted by hero so that two answers compare equal whatever order they list the heroes in.
    /// Mana is left out and has to be checked apart.
    /// </summary>
    private static List<(long, double)> Wounds(List<InfinityTowerPlaying_Character> heroes) =>
        [.. heroes.OrderBy(hero => hero.characteruid).Select(hero => (hero.characteruid, hero.hp))];

    [Fact]
    public void The_tower_is_climbed_a_floor_at_a_time_and_started_over_as_often_as_its_resets_allow()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        game.Get(ToTower(ItemOf(group, "wren"), "main"));
        // Before the first floor there is nothing to start over, and the refusal does not use up a
        // reset, as two still succeed below.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ClearInfinityTowerPlay(3)).err);

        foreach (var floor in (int[])[1, 2, 3])
        {
            // Tried before the current floor is entered: floors 2 and 3 are refused for want of a
            // clear of the one below, and floor 4 because the tower has only three.
            Assert.Equal(
                floor < 3 ? ErrorCode.ThereIsNoClearData : ErrorCode.ThereIsNoInstanceDungeonStage,
                game.Ask(Climb(floor + 1)).err
            );
            game.Get(Climb(floor));
            Assert.Equal(ErrorCode.AlreadyEnteredStage, game.Ask(new Req_ClearInfinityTowerPlay(3)).err);
            Assert.Equal(floor, game.Get(Cleared(floor)).instanceDungeonClearInfo?.stageid);
            // A cleared floor stays shut until the climb starts over.
            Assert.Equal(ErrorCode.ThereIsNoClearData, game.Ask(Climb(floor)).err);
        }

        for (var reset = 0; reset < 2; reset++)
        {
            var climb = game.Get(new Req_ClearInfinityTowerPlay(3)).clearInfo;
            // The climb is back at floor 0 while the highest floor ever cleared stays 3, even on
            // the second pass, when only floor 1 was cleared since.
            Assert.Equal((0, 3), (climb?.stageid, climb?.ticketopenstageid));
            // One floor is cleared after each reset, so that the next one has something to clear
            // and the third is refused for its count, not as needless.
            game.Get(Climb(1));
            game.Get(Cleared(1));
        }
        Assert.Equal(ErrorCode.ResetTowerCountOver, game.Ask(new Req_ClearInfinityTowerPlay(3)).err);
        Assert.Equal(ErrorCode.ThereIsNoInstanceDungeonInfo, game.Ask(new Req_ClearInfinityTowerPlay(1)).err);
    }

    [Fact]
    public void The_tower_is_not_climbed_in_a_party()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        // The line-up is filled beforehand, so that the party is the only reason left for a
        // refusal.
        game.Get(ToTower(ItemOf(group, "wren"), "main"));
        var (friend, friendsGroup) = Play("fen_3", "Bob");
        game.Get(new Req_InviteParty(friendsGroup.groupuid));
        friend.Get(new Req_AcceptParty(group.groupuid));

        Assert.Equal(ErrorCode.CannotEnterTowerduringParty, game.Ask(Climb(1)).err);
        // The party's own way into a dungeon must be shut as well.
        Assert.Equal(ErrorCode.CannotEnterTowerduringParty, game.Ask(new Req_EnterPartyDungeon(3, 1, true)).err);

        game.Get(new Req_LeaveParty());
        game.Get(Climb(1));
    }

    [Fact]
    public void The_tower_fields_its_own_line_up_whose_wounds_last_from_floor_to_floor_until_the_climb_starts_over()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        var (wren, maren) = (ItemOf(group, "wren"), ItemOf(group, "maren"));
        Assert.Equal(ErrorCode.InfinityTowerEnterNoneCharacter, game.Ask(Climb(1)).err);

        var lineUp = game.Get(ToTower(maren, "main")).itemChangeData?.Equipments;
        Assert.Contains(
            lineUp ?? [],
            slot => slot is { slot_name: "main", Group: CharacterGroup.Tower } && slot.itemuid == maren.uid
        );
        game.Get(ToTower(wren, "striker1"));
        // The cast sends 7 as the group, and the world has to refuse it instead of filing the hero
        // under it.
        Assert.Equal(
            ErrorCode.ThereIsInvalidData,
            game.Ask(new Req_EquipCharacter(wren.uid, "main", CharacterEquipType.Equip, (CharacterGroup)7)).err
        );

        // A stranger's hero and a claim of more health or mana than the world gave are not believed.
        game.Get(Climb(1));
        var first = game.Get(Cleared(1, (maren.uid, 0.4, 0.3), (wren.uid, 0, 0), (12345, 0.5, 0.5)));
        // Ordered by health here, so the dead wren comes first whichever hero has the lower id.
        // The stranger 12345 is gone from the list.
        Assert.Equal([(wren.uid, 0.0), (maren.uid, 0.4)], Wounds(first.characters).OrderBy(w => w.Item2));
        Assert.Equal(Wounds(first.characters), Wounds(game.Get(new Req_InfinityTowerPlayCharacterInfo(3)).characters));

        // One dead hero in the line-up bars the climb, though maren still has 0.4 of her health.
        Assert.Equal(ErrorCode.InfinityTowerEnterDeadCharacter, game.Ask(Climb(2)).err);
        game.Get(new Req_ReturnToBackupPosition());
        game.Get(new Req_Unequip("striker1", CharacterGroup.Tower));
        // Once taken out, the dead hero cannot come back through another slot either.
        Assert.Equal(ErrorCode.InfinityTowerEnterDeadCharacter, game.Ask(ToTower(wren, "striker2")).err);
        game.Get(Climb(2));
        var second = game.Get(Cleared(2, (maren.uid, 0.9, 1)));
        // The report claimed 0.9 health and full mana, but the kept 0.4 and 0.3 stand: a report
        // can lower them and not raise them.
        Assert.Contains((maren.uid, 0.4), Wounds(second.characters));
        Assert.Equal(0.3, second.characters.Single(hero => hero.characteruid == maren.uid).mp);

        game.Get(new Req_ReturnToBackupPosition());
        game.Get(new Req_ClearInfinityTowerPlay(3));
        Assert.Empty(game.Get(new Req_InfinityTowerPlayCharacterInfo(3)).characters);
        // With the wounds forgotten, the hero refused above is taken into the same slot again.
        game.Get(ToTower(wren, "striker2"));
        game.Get(Climb(1));
    }
}
