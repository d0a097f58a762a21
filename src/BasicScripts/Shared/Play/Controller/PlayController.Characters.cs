namespace BasicScripts;

public sealed partial class PlayController
{
    private const string WakeUpEffectPath = "Assets/Prefab/Effect/FX_Chs_WakeUp.xml";
    private const float WakeUpEffectSeconds = 2;

    /// <summary>The player whom the signed-in player has asked to be taken to; 0 for none.</summary>
    public static long gotoGroupUID { get; set; }

    /// <summary>Creates a character of a joining player, and ends when it is in play or cannot be made.</summary>
    /// <param name="prepare">Gives it its side and its controllers.</param>
    /// <param name="spawned">Where the host has placed it, which then holds over the address.</param>
    /// <param name="done">Runs once it is in play.</param>
    public IEnumerator CoCreatePlayerCharacter(
        PlayerData playerdata,
        InventoryItem item,
        DungeonAddress address,
        bool isPlayer,
        Action<Character> prepare,
        SpawnedCharacterData? spawned = null,
        Action<Character>? done = null
    ) =>
        CreateCharacter(
            playerdata,
            item,
            isPlayer,
            address.Position,
            character =>
            {
                Place(character, spawned, address.Position, address.LookRight);
                prepare(character);
                ApplySavedBuffs(character, playerdata);
                Enlist(character, playerdata);
                FinishSpawn(character);
                done?.Invoke(character);
            }
        );

    /// <summary>Creates a player's main character anew, after the player has changed it.</summary>
    /// <param name="tag">Whether it appears with the effect of a character switch.</param>
    /// <param name="callback">Told whether it could be made.</param>
    public void SpawnCharacterAync(
        PlayerData playerdata,
        bool tag,
        SpawnedPlayerData? spawnedPlayerData = null,
        Action<bool>? callback = null,
        bool join = false
    )
    {
        if (MainCharacterOf(playerdata) is { } item)
            StartRoutine(Spawn());

        IEnumerator Spawn()
        {
            var address = ReentryAddress(playerdata, join);
            var made = false;
            yield return CreateCharacter(playerdata, item, isPlayer: true, address.Position, SetUp);
            callback?.Invoke(made);

            void SetUp(Character character)
            {
                Place(character, spawnedPlayerData?.characterData, character.position, address.LookRight);
                PrepareForField(character);
                ApplySavedBuffs(character, playerdata);
                Enlist(character, playerdata);
                GameManager.instance.EventSpawnCharacter(character, item, playerdata.groupuid);
                if (tag && !IsHost)
                    ShowWakeUp(character);
                FinishSpawn(character, announce: true);
                if (!IsHost)
                    MeetUp(character, playerdata);
                made = true;
            }
        }
    }

    /// <summary>Another player has switched to the character that the host describes.</summary>
    public void ChangeCharacter(long groupuid, SpawnedPlayerData record)
    {
        if (GetPlayData(groupuid) is not { } player || record.groupData is not { } groupData)
        {
            Log.Error($"ChangeCharacter playerPlayData == null. (groupuid:{groupuid})");
            return;
        }

        player.playerData.ResetGroupData(groupData);
        ReplaceMainCharacter(player, record);
    }

    /// <summary>Whether a slot is that of the main character who plays here.</summary>
    public bool IsMainCharacterSlot(Packet.Equipment equipment) =>
        equipment is { slot_type: "character", slot_name: "main" } && equipment.Group == characterGroup;

    /// <summary>Brings a character that was hidden back into sight as it uses a skill.</summary>
    public static void UseSKillEvent(Character character) => character.Show();

    /// <summary>Puts a character on the players' side. Only the signed-in player's own one answers to touches.</summary>
    internal static void PrepareForField(Character character)
    {
        character.destroyOnDie = false;
        character.SetSkin();
        character.team = 1;
        if (character.Node.Get<Controller_AI>() is { } ai)
        {
            ai.Enabled = false;
            ai.target = "Enemy";
        }

        character
            .Node.Get<Controller_User>()
            ?.Enabled = !IsHost && character.playerData is { } player && IsSignedInPlayer(player);
    }

    /// <summary>The item of a player's main character here; if there is none, that is logged.</summary>
    internal InventoryItem? MainCharacterOf(PlayerData playerdata) =>
        AsCharacter(playerdata.GetMainCharacter(characterGroup));

    private static InventoryItem? AsCharacter(InventoryItem? item)
    {
        if (item?.iteminfo?.type == ItemInfo.ItemType.Character)
            return item;

        Log.Error("This is not character item.");
        return null;
    }

    private static void Place(Character character, SpawnedCharacterData? spawned, Vector3 position, bool lookRight)
    {
        character.FlipToRight(spawned?.lookRight ?? lookRight);
        character.SetPositionForce(spawned?.position.WithZ(0) ?? position);
    }

    private static void ApplySavedBuffs(Character character, PlayerData playerdata)
    {
        foreach (var buff in playerdata.buffs.ToList())
            character.CheckAndApplyBuffByServer(buff);
    }

    private void ReplaceMainCharacter(PlayerPlayData player, SpawnedPlayerData? record, Action? replaced = null)
    {
        DestroyPlayerCharacters(player.playerData.groupuid);
        SpawnCharacterAync(
            player.playerData,
            tag: false,
            record,
            made =>
            {
                if (!made)
                    return;

                player.playerData.inventory.Owner = player.character;
                replaced?.Invoke();
            }
        );
    }

    /// <summary>The road that every player character takes from its pool into this instance.</summary>
    private IEnumerator CreateCharacter(
        PlayerData playerdata,
        InventoryItem item,
        bool isPlayer,
        Vector3 near,
        Action<Character> setUp
    )
    {
        var joined = GetPlayData(playerdata.groupuid);
        var info = CharacterDataManager.instance.GetCharacterInfoByGuid(item.iteminfo?.guid);
        Node? node = null;
        if (info is not null)
            yield return ObjectPoolManager.instance.CoPop(
                playerdata.GetCharacterTemplatePath(item),
                popped => node = popped
            );

        if (info is null || node?.Get<Character>() is not { } character)
        {
            Log.Error($"There is no character template for the item {item.iteminfo?.guid}");
            ObjectPoolManager.DestroyPoolObject(node);
        }
        else if (joined != GetPlayData(playerdata.groupuid))
        {
            // The player left while the template was loading.
            ObjectPoolManager.DestroyPoolObject(node);
        }
        else
        {
            Adopt(node, SceneObjectGroup.Type.CharacterRoot);
            node.LocalPosition = GetInCollisionPos(near);
            InitCharacter(character, playerdata, item, info, isPlayer);
            setUp(character);
        }
    }

    private void InitCharacter(
        Character character,
        PlayerData playerdata,
        InventoryItem item,
        CharacterInfo info,
        bool isPlayer
    )
    {
        // Read first: equipping the character changes its maximum health, and with it what is saved.
        var saved = playerdata.GetCharacter(item.uid);
        var (health, mana) = (saved?.CurrentHealth ?? 1, saved?.CurrentMP ?? 1);

        character.statisticFromServer = true;
        character.status.SetStatisticByServer(item.statistic);
        character.level = item.Level;
        character.Node.Name = item.Name;
        character.ID = item.Definition.character_guid;
        character.guid = $"Character{item.uid}";
        character.uid = item.uid;
        character.playerData = playerdata;
        character.IsPlayer = isPlayer;
        character.UseItems(ItemEffect.ECharacterTiming.Start);
        character.UseItems(ItemEffect.ECharacterTiming.Equip);
        character.AddDungeonBuff();
        character.OnDie.Add(RelayDeath);
        character.OnRebirth.Add(OnPlayerRebirth.Raise);

        var awakening = AwakeningDataManager.instance.GetBuffId(info.item_guid);
        character.isAwakening = playerdata.buffs.Exists(buff => buff.buffID == awakening);
        character.status.CurrentHealthRatio = health;
        character.status.CurrentMPRatio = mana;
        character.status.attribute = info.attribute;
    }

    private void Enlist(Character character, PlayerData playerdata)
    {
        if (!IsHost)
            SetAboveHeadInfo(character, playerdata);
        Rule.RegisterCharacter(character, GetPlayData(playerdata.groupuid));
    }

    /// <summary>Hangs a name plate on a character for as long as it is in play. A game may do without plates.</summary>
    private static void SetAboveHeadInfo(Character character, PlayerData playerdata)
    {
        const PoolObjectKey.Type Plates = PoolObjectKey.Type.CharacterAboveHead;
        if (!ObjectPoolManager.instance.HasPool(Plates) || ObjectPoolManager.instance.Pop(Plates) is not { } plate)
            return;

        plate.SetParent(character.Node);
        plate.LocalPosition = character.Height == character.Node ? Vector3.Zero : character.Height.LocalPosition;
        character.LinkObject(plate);
        if (plate.Get<StickToObject>() is { } stick)
        {
            stick.ForceDefaultScale = plate.LocalScale;
            stick.target = character.Node;
        }

        plate
            .Get<GUI_InfoAboveHead>()
            ?.SetPlayerCharacter(playerdata, character, playerdata.GetCharacter(character.uid)?.CharacterData);
        plate.SetActive(true);
    }

    private void FinishSpawn(Character character, bool announce = false)
    {
        PoolObjectEvent.PostInit(character.Node);
        if (announce)
            OnPlayerSpawn.Raise(character);
        DoActionQueued(character);
    }

    private void ShowWakeUp(Character character) =>
        StartRoutine(
            ObjectPoolManager.instance.CoPop(
                WakeUpEffectPath,
                effect =>
                {
                    effect.SetParent(GetGroupRoot(SceneObjectGroup.Type.EffectRoot));
                    effect.Position = character.Node.Position;
                    ObjectPoolManager.DestroyPoolObject(effect, WakeUpEffectSeconds);
                }
            )
        );

    /// <summary>Walks the signed-in player to the player they came for, as soon as both are here.</summary>
    private void MeetUp(Character arrived, PlayerData playerdata)
    {
        if (!IsSignedInPlayer(playerdata))
        {
            if (GameManager.character is { } own && own.gotoGroupUID == playerdata.groupuid)
                own.MoveToTarget(arrived);
            return;
        }

        if (gotoGroupUID == 0)
            return;

        if (GetPlayData(gotoGroupUID)?.character is { } friend)
            arrived.MoveToTarget(friend);
        else
            arrived.gotoGroupUID = gotoGroupUID;
        gotoGroupUID = 0;
    }
}
