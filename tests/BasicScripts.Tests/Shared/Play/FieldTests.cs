/*
 * Checks play on a field against a fake server: death and revival, monsters coming back, other
 * players joining and leaving, and reports from the channel. Most tests prepare the group or stage
 * first, call Enter, cause an event and let the sandbox run, then compare the state in Play with
 * the requests the server received. Preparation has to come before Enter, which starts play with
 * what is there. Some changes are made locally, while others wait for the server's answer.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Play;

public sealed class FieldTests : PlayTest
{
    [Fact]
    public void A_dead_hero_gets_up_only_on_the_servers_answer()
    {
        // The striker is dead too, so the revive request has to name both characters.
        var striker = AddCharacter(Group, "striker1");
        Group.characterDatas[1].health = 0;
        MakeField();
        Enter();

        Kill(Hero);
        Sandbox.Run(3);
        Assert.Contains("ShowRebirth", UIEvents);

        PlayController.ReviveMessage();
        MessageBoxes[^1].OnYes!();
        Sandbox.Run(1);
        Assert.Equal([HeroUid, striker], Assert.Single(Server.Sent<Req_Revive>()).characteruids);
        // The request has gone out, but the hero stays down; the server's answer below is what
        // raises it.
        Assert.True(Hero.IsDie);

        Server.Send(HeroRevived());
        Sandbox.Step();
        Assert.Equal((false, 1000), (Hero.IsDie, Hero.status.CurrentHealth));
    }

    [Fact]
    public void A_fallen_hero_comes_back_where_it_fell_or_whole_in_town_once_the_server_knows_how_it_fares()
    {
        Enter();
        var hub = GameManager.instance!;
        var town = new DungeonAddress(DungeonGuid, StageGuid, grade: 2);
        GameSaveData.instance.groupAddressData.townAddress = town;

        Kill(Hero);
        Sandbox.Run(0.5f);
        // The routine is started first and waits for the player's choice, which is then given
        // through eRevival.
        hub.StartRoutine(hub.CoProcessRevive(Hero));
        hub.eRevival = GameManager.ReBirthType.Rebirth;
        Sandbox.Run(0.5f);
        // Half a second after the choice the hero is still down, and by 1.2 seconds it is up.
        Assert.True(Hero.IsDie);
        Sandbox.Run(0.7f);
        Assert.False(Hero.IsDie);

        // Health of 1 makes the healing visible, and the count of earlier saves lets the check
        // below see that a new one was sent.
        Hero.status.CurrentHealth = 1;
        var saves = Server.Sent<Not_SaveGroupState>().Count;
        hub.StartRoutine(hub.CoProcessRevive(Hero));
        hub.eRevival = GameManager.ReBirthType.GoToTown;
        Sandbox.Step(2);
        Assert.Equal(Hero.status.MaxHealth, Hero.status.CurrentHealth);
        Assert.True(Server.Sent<Not_SaveGroupState>().Count > saves);
        Assert.Equal(town, Server.Sent<Req_EnterField>()[^1].address);
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(0, 1)]
    public void A_player_is_wiped_out_only_when_no_striker_stands(double strikerHealth, int wipeOuts)
    {
        AddCharacter(Group, "striker1");
        Group.characterDatas[1].health = strikerHealth;
        Enter();
        var (died, wipedOut) = (0, 0);
        Play.OnPlayerDie.Add(() => died++);
        Play.OnPlayerAllDie.Add(() => wipedOut++);

        Kill(Hero);
        Sandbox.Run(0.3f);

        Assert.Equal((1, wipeOuts), (died, wipedOut));
    }

    [Fact]
    public void A_monster_is_reported_once_and_comes_back_where_it_began()
    {
        AddMonster(6).respawnSeconds = 5;
        Enter();
        var home = Monsters[0].position;
        // Moved away before it dies, so that coming back at home differs from coming back where it
        // fell.
        Monsters[0].SetPositionForce(new(12, 2));

        Kill(Monsters[0]);
        Sandbox.Run(4);
        // Four seconds into a delay of five, nothing may be back yet; two more seconds pass the
        // delay.
        Assert.Equal(0, Play.GetEnemyCount());
        Sandbox.Run(2);

        Assert.Equal((home, 100), (Assert.Single(Monsters).position, Monsters[0].status.CurrentHealth));
        Assert.Single(Server.Sent<Req_KillMonster>());
    }

    /// <summary>
    /// Two players leave the delay at 30, and each further one takes off a second: 3 give 29 and 10
    /// give 22. With 25 it would be 7, but the delay stops at 10.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    [InlineData(3, 29)]
    [InlineData(10, 22)]
    [InlineData(25, 10)]
    [InlineData(40, 10)]
    public void A_crowd_brings_monsters_back_sooner(int players, int seconds) =>
        Assert.Equal(seconds, PlayController.RespawnDelay(30, players));

    [Fact]
    public void Only_the_own_character_answers_to_touches()
    {
        Enter();

        var other = Join(NewGroup(8));

        Assert.True(Hero.Node.Require<Controller_User>().Enabled);
        Assert.False(other.Node.Require<Controller_User>().Enabled);
    }

    /// <remarks>A use that the channel reports for a character still loading waits for it three seconds at most.</remarks>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(3.5f, false)]
    public void An_item_use_for_a_character_not_here_yet_is_played_when_it_comes_within_three_seconds(
        float late,
        bool played
    )
    {
        Enter();
        var aim = new Vector3(12, 3, 0);
        // Two uses are reported for the same missing character. The later aim must win, so the
        // first point, 40 and 40, must not show up.
        Play.Channel_Not_UseItem(801, 801, ItemEffect.ECharacterTiming.Used, new(40, 40, 0), Vector3.Zero, true);
        Play.Channel_Not_UseItem(801, 801, ItemEffect.ECharacterTiming.Used, aim, Vector3.Zero, true);

        Sandbox.Run(late);
        var newcomer = Join(NewGroup(8));

        // At 3.5 seconds the waiting use has lapsed, and the newcomer keeps a zero targeting
        // point.
        Assert.Equal(played ? aim : Vector3.Zero, newcomer.TargetingPoint);
    }

    [Fact]
    public void A_player_s_characters_go_and_the_player_stays_and_the_signed_in_player_s_own_record_outlasts_their_leaving()
    {
        Enter();
        Join(NewGroup(8));

        Play.DestroyPlayerCharacters(8);
        Sandbox.Step();
        var stayed = Play.PlayerPlayDatas[8];
        // The player's record remains but is emptied: it has no character and no characters for
        // PVP.
        Assert.Equal((null, 0), (stayed.character, stayed.characterPVP.Count));
        Assert.Equal([Hero], Play.GetAllUnits());

        // Leaving removes the signed-in player from the play data, while the account's own
        // character and inventory must still be found.
        Play.LeaveGame(GroupUid);
        Assert.Equal([8L], Play.PlayerPlayDatas.Keys);
        Assert.NotNull(Player.GetCharacter(HeroUid));
        Assert.NotNull(Player.inventory.Get(HeroUid));
    }

    [Fact]
    public void A_player_who_leaves_takes_their_character_along()
    {
        Enter();
        Join(NewGroup(8));

        Play.LeaveGame(8);

        // No frame is run after leaving, so the character must be gone from the units at once.
        Assert.Equal([Hero], Play.GetAllUnits());
        Assert.Equal([GroupUid], Play.PlayerPlayDatas.Keys);
    }

    [Fact]
    public void A_client_finds_the_hosts_enemy_in_any_layout()
    {
        var announced = AddMonster(6);
        // An empty pattern in front moves the announced enemy out of the first one, so the search
        // has to look through the later patterns too.
        Stage.patterns.Insert(0, new());
        Stage.batchType = EnemyGroup.EnemyBatchType.RandomPosition;
        Enter();

        // An unknown enemy is passed over without adding a monster, and the next message is still
        // handled.
        Play.Not_SpawnEnemy(new() { enemyGuid = "unknown" });
        Play.Not_SpawnEnemy(
            new()
            {
                enemyGuid = announced.guid,
                character_sync = new() { hp = 30, mp = 5 },
            }
        );
        Sandbox.Step(3);

        // The health comes from the announced state, 30, and not from the enemy's full value.
        Assert.Equal(30, Assert.Single(Monsters).status.CurrentHealth);
    }

    [Fact]
    public void A_buff_is_listed_once_however_often_it_is_reported()
    {
        Enter();
        var other = Join(NewGroup(8)).playerData!;
        InstallTables(new BuffInfo { buffID = 5 });
        // Builds a new object on each call, so adding and removing must recognise the buff by its
        // contents and not by reference.
        BuffInstance Buff() =>
            new()
            {
                buffID = 5,
                characteruid = 999,
                duration = 60,
                startTime = ServerTime.UtcNow,
            };

        Play.ApplyBuff(8, Buff());
        Play.ApplyBuff(8, Buff());
        Assert.Single(other.buffs);

        Play.RemoveBuff(8, Buff());
        Assert.Empty(other.buffs);
    }
}
