/*
 * Checks the player's state as the server and the clock change it: health, warp zones, buffs,
 * dungeon records, mail and tower progress. The base class supplies a player with one knight, and
 * each test alters the data through the same calls as the game and reads the result back. Most of
 * this state hangs on the GameSaveData singleton, while the warp zone and daily count tests build
 * their own objects.
 */
namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class PlayerDataTests : PlayerStateTest
{
    private static CharacterSaveData Knight => Player.characters[KnightUid];

    /// <summary>
    /// A living knight at 0.4 goes to full health and mana. One at 0 stays dead and keeps the mana
    /// of 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.4, 1, 1)]
    [InlineData(0, 0, 0.2)]
    public void A_level_up_heals_the_living(double health, double healthAfter, double manaAfter)
    {
        Knight.SetCondition(health, 0.2);

        // The uid is already in the bag, so this raises the knight from level 1 to 2 and does not
        // add a second hero.
        Receive(Item(KnightUid, "knight", level: 2));

        Assert.Equal((healthAfter, manaAfter), (Knight.CurrentHealth, Knight.CurrentMP));
    }

    [Fact]
    public void A_warp_zone_is_held_once_and_a_missing_address_is_refused()
    {
        var zones = new CharacterWarpZoneData();
        var changes = 0;
        zones.Changed.Add(() => changes++);

        zones.AddWarpZone(new DungeonAddress("mere", "mere_2", 1));
        zones.AddWarpZone(new DungeonAddress("mere", "mere_2", 1));

        // The two addresses are separate objects with equal contents, so they must be compared by
        // value. The refused repeat raises no event either.
        Assert.Equal((1, 1), (zones.GetWarpZoneAll().Count, changes));
        Assert.Null(zones.GetWarpZone(null));
        Assert.Equal("address_ is null", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    [Fact]
    public void Wounds_are_set_aside_for_a_match_and_come_back_once()
    {
        Knight.CurrentHealth = 0.3;
        Player.BackupPVECharacterData();
        Assert.Equal(1, Knight.CurrentHealth);

        Player.RestorePVECharacterData();
        Assert.Equal(0.3, Knight.CurrentHealth);

        // The backup is spent by the first restore. Were it kept, this second one would bring 0.3
        // back over the 0.6.
        Knight.CurrentHealth = 0.6;
        Player.RestorePVECharacterData();
        Assert.Equal(0.6, Knight.CurrentHealth);
    }

    [Fact]
    public void Each_player_awakens_by_their_own_buffs_which_outlast_a_match()
    {
        Tables
            .Table<AwakeningDataManager>()
            .datas.Add(
                new()
                {
                    characaterguid = "knight",
                    startBuffID = 7,
                    changeTemplatePath = "Awake",
                }
            );
        InstallTables();
        var other = new PlayerData();
        other.ResetGroupData(Group());
        // Both players hold the same team and differ only in this buff, so the template path
        // depends on whose data is asked. It is added before the reset for a match, which has to
        // leave it in place.
        Player.buffs.Add(new() { buffID = 7 });

        Player.ResetGroupData(Group(), pvp: true);

        Assert.Equal("Awake", Player.GetCharacterTemplatePath(Knight.characterItem));
        Assert.NotEqual("Awake", other.GetCharacterTemplatePath(Knight.characterItem));
    }

    [Fact]
    public void A_revival_penalty_runs_out()
    {
        Player.buffs.Add(
            new()
            {
                buffID = RevivalDataManager.instance.buffID,
                characteruid = KnightUid,
                startTime = ServerTime.UtcNow,
                duration = 2,
            }
        );
        Assert.Equal([Knight.characterItem], Player.GetHaveRevivalPenaltyChar());

        Sandbox.Run(3);
        // The penalty ends by the clock alone, before RefreshExpiredBuff is called to clear the
        // list.
        Assert.False(Player.IsHaveRevivalPenaltyChar());
        Player.RefreshExpiredBuff();
        Assert.Empty(Player.buffs);
    }

    [Fact]
    public void Daily_counts_do_not_return_on_the_same_day_of_another_month()
    {
        var record = new DungeonClearData { daily_enter_count = 3, last_enter_time = ServerTime.UtcNow };
        Assert.Equal(3, record.daily_enter_count);

        // Four years back the day and the month are the same, so a comparison without the year
        // would still give 3.
        record.last_enter_time = ServerTime.UtcNow.AddYears(-4);
        Assert.Equal(0, record.daily_enter_count);
    }

    [Fact]
    public void Clears_keep_the_most_stars_and_the_shortest_time()
    {
        GameSaveData.instance.SetDungeonClearData(
            new()
            {
                dungeon_guid = "cave",
                star_count = 1,
                clear_time = 40,
            }
        );
        GameSaveData.instance.SetDungeonClearData(
            new()
            {
                dungeon_guid = "cave",
                star_count = 3,
                clear_time = 90,
            }
        );

        var best = Assert.Single(GameSaveData.instance.dungeonClearDatas);
        // Each field is merged by itself: the stars come from the second clear, the time from the
        // first, and the count goes up with both.
        Assert.Equal((3, 40f, 2), (best.star_count, best.clear_time, best.clear_count));
    }

    [Fact]
    public void Only_a_higher_uid_than_ever_is_new_mail()
    {
        var (mailbox, arrivals) = (GameSaveData.instance.mailDataManager, 0);
        MailDataManager.OnNewMailReceive.Add(() => arrivals++);

        // An arrival is raised once for a list whose highest uid exceeds all before it. The list
        // with 4 and 2 raises one and the 5 another; the empty list and the repeated 4 raise none.
        foreach (
            var uids in (long[][])
                [
                    [],
                    [4, 2],
                    [4],
                    [2, 5],
                ]
        )
            mailbox.RefreshMails([.. uids.Select(uid => new MailData { mailuid = uid })]);

        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void In_a_tower_a_monster_missing_among_the_saved_is_dead()
    {
        var tower = GameSaveData.instance.infinityTowerPlayData;
        // With nothing saved for the tower, an unknown monster is at full health. Once a list is
        // saved, absence from it means death.
        tower.GetMonsterData(1, "bat", out var health, out _);
        Assert.Equal(1, health);

        tower.SetMonsterData(1, [new() { monsterguid = "ogre", hp = 0.5 }]);
        tower.GetMonsterData(1, "bat", out health, out _);
        Assert.Equal(0, health);
    }

    [Fact]
    public void In_a_tower_received_wounds_overwrite_a_saved_characters_in_place_and_a_fallen_one_cannot_play()
    {
        var tower = GameSaveData.instance.infinityTowerPlayData;
        tower.UpdateCharacterData(1, [TowerCharacter(1, 0.5), TowerCharacter(2, 1)]);
        tower.UpdateCharacterData(1, [TowerCharacter(1, 0), TowerCharacter(3, 0.75)]);

        // Character 1 is overwritten where it stands, 2 is untouched though the second update
        // lacks it, and 3 is appended.
        Assert.Equal([1L, 2L, 3L], tower.GetData(1).characters.Select(saved => saved.characteruid));
        // Character 1 has fallen to 0 health. Character 4 has no entry and so may still play.
        Assert.Equal(
            (false, true, true),
            (tower.IsEnablePlay(1, 1), tower.IsEnablePlay(1, 2), tower.IsEnablePlay(1, 4))
        );
        tower.GetCharacterData(1, 3, out var health, out _);
        Assert.Equal(0.75, health);
    }

    private static InfinityTowerPlaying_Character TowerCharacter(long uid, double hp) =>
        new()
        {
            characteruid = uid,
            hp = hp,
            mp = 1,
        };
}
