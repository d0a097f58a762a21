namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>One player in an instance: their account, their characters and, on a host, how others are told of them.</summary>
    public sealed partial class PlayerPlayData(PlayerData playerData)
    {
        /// <summary>A fallen character is replaced in a match; with its uid and its substitute's.</summary>
        public readonly Signal<long, long> OnChangeCharacterPVP = new();

        public readonly Signal<Character> OnAddCharacterPVP = new();

        public PlayerData playerData { get; } = playerData;

        /// <summary>The main character. There is none in a match, nor while a new one is loading.</summary>
        public Character? character { get; set; }

        /// <summary>The members of the line-up who are on the field of a match.</summary>
        public List<Character> characterPVP { get; } = [];

        public PVPPlayerData? pvpRankData { get; set; }

        /// <summary>What a newcomer to the channel is told of this player.</summary>
        public SpawnedPlayerData? syncGroupData { get; private set; }

        /// <inheritdoc cref="syncGroupData"/>
        public SpawnedPlayerDataPVP? syncGroupDataPVP { get; set; }

        public void AddCharacterPVP(Character member)
        {
            characterPVP.Add(member);
            OnAddCharacterPVP.Raise(member);
        }

        /// <summary>Describes the player and the main character afresh.</summary>
        public void UpdateSpawnedPlayerData()
        {
            if (character is null)
                return;

            var group = NewGroupData();
            AddCharacterItems(group, character.uid, asMain: true);
            syncGroupData = new()
            {
                groupData = group,
                characterData = new() { characteruid = character.uid, statistic = StatisticOf(character.uid)?.Clone() },
            };
            CurrentRecord();
        }

        /// <summary>Describes the player and the whole line-up afresh.</summary>
        public void UpdateSpawnedPlayerDataPVP()
        {
            if (pvpRankData is not { } team)
                return;

            var group = NewGroupData();
            syncGroupDataPVP = new() { groupData = group, pvpRankData = team };
            foreach (var uid in UidsOf(team.main1, team.main2, team.main3, team.striker1, team.striker2))
            {
                AddCharacterItems(group, uid, asMain: false);
                group.characterDatas.Add(
                    new()
                    {
                        itemuid = uid,
                        health = 1,
                        mana = 1,
                    }
                );
                syncGroupDataPVP.characterMaxHPs.Add(
                    new() { characteruid = uid, maxHP = StatisticOf(uid)?.health ?? 0 }
                );
            }

            CurrentRecordPVP();
        }

        /// <summary>The record, brought up to date with all that changes from moment to moment.</summary>
        internal SpawnedPlayerData? CurrentRecord()
        {
            if (syncGroupData is not { groupData: { } group, characterData: { } placed })
                return null;

            RefreshStanding(group);
            if (character is not null)
            {
                placed.position = character.position.XY;
                placed.lookRight = character.IsRight();
                group.characterDatas = [ConditionOf(character)];
            }

            return syncGroupData;
        }

        /// <inheritdoc cref="CurrentRecord"/>
        internal SpawnedPlayerDataPVP? CurrentRecordPVP()
        {
            if (syncGroupDataPVP is not { groupData: { } group } record)
                return null;

            RefreshStanding(group);
            record.characterDatas = characterPVP.ConvertAll(member => new SpawnedCharacterData
            {
                characteruid = member.uid,
                position = member.position.XY,
                lookRight = member.IsRight(),
            });
            group.characterDatas = group.characterDatas.ConvertAll(saved =>
                characterPVP.Find(member => member.uid == saved.itemuid) is { } member ? ConditionOf(member) : saved
            );
            return record;
        }

        /// <summary>The main character's stats, if they are no longer those that the others were told.</summary>
        internal Statistic? TakeChangedStatistic()
        {
            if (syncGroupData?.characterData is not { } told || StatisticOf(told.characteruid) is not { } current)
                return null;

            // The record keeps a copy, or it would change along with the original and never differ from it.
            return told.statistic is not null && Statistic.IsEqual(current, told.statistic)
                ? null
                : told.statistic = current.Clone();
        }

        private static IEnumerable<long> UidsOf(params PVPCharacterData?[] places) =>
            places.Select(place => place?.uid ?? 0).Where(uid => uid != 0);

        private static CharacterData ConditionOf(Character member) =>
            new()
            {
                itemuid = member.uid,
                health = member.status.CurrentHealthRatio,
                mana = member.status.CurrentMPRatio,
            };

        private Statistic? StatisticOf(long characteruid) => playerData.GetCharacter(characteruid)?.statistic;

        private GroupData NewGroupData() =>
            new()
            {
                hostID = playerData.channelHostID,
                groupuid = playerData.groupuid,
                currentAddress = playerData.address,
                userType = playerData.usertype,
                loginUserType = playerData.loginUserType,
                inventory = playerData.GroupItem is { } groupItem ? [groupItem] : [],
            };

        private void RefreshStanding(GroupData group)
        {
            group.nickname = playerData.user_name;
            group.powerRankID = playerData.powerRankID;
            group.guildData = playerData.guildData;
            group.partyData = playerData.PartyData;
            group.buffs = playerData.buffs;
        }
    }
}
