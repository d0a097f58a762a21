using System.Globalization;

namespace BasicScripts;

/// <summary>The plate over a unit's head. Plates are pooled, and whoever spawns a unit binds one to it.</summary>
public sealed class GUI_InfoAboveHead : Component
{
    public enum Type
    {
        Character,
        Enemy,
        NPC,
        Door,
    }

    public ObjectInfo characterObject = new();
    public ObjectInfo enemyObject = new();
    public ObjectInfo npcObject = new();
    public ObjectInfo doorObject = new();

    /// <summary>Indexed by <see cref="CharacterAttribute"/>.</summary>
    public List<Sprite?> attributesSprite = [];

    /// <summary>Whether the names of players and enemies begin with their level.</summary>
    public bool displayLevel;

    /// <summary>The level before a player's name: {0} is the level.</summary>
    public string playerLevelFormat = "<size=6><b>Lv.</size></b>{0}";

    /// <summary>A monster's name with its level: {0} is the level, {1} the name.</summary>
    public string enemyLevelFormat = "<size=6><b>Lv</b></size>.{0} {1}";

    /// <summary>Flourishes a piece of the local player's gear when its buff acts. It has a trigger for each slot type.</summary>
    public Animator? animCardEffect;
    public GUIData_Item? cardGUIDataItem;

    public readonly Signal OnChangeTarget = new();

    private readonly Lifetime binding = new();
    private Character? character;

    public Type type { get; private set; }

    public int team => character?.team ?? 0;

    private ObjectInfo Layout =>
        type switch
        {
            Type.Character => characterObject,
            Type.Enemy => enemyObject,
            Type.NPC => npcObject,
            _ => doorObject,
        };

    public void SetPlayerCharacter(PlayerData playerdata, Character newCharacter, CharacterInfo? characterInfo)
    {
        Bind(Type.Character, newCharacter, characterInfo?.attribute ?? CharacterAttribute.None);
        // The player's own character bears the player's name; the heroes of a line-up or a team bear their own.
        var isMain =
            newCharacter.uid
            == playerdata
                .groupEquipment.GetEquipmentBySlotName("main", GamePlayInstanceManager.CurrentCharacterGroup)
                ?.uid;
        if (isMain)
            Node.GetInChildren<GUI_ChatBubble>(includeInactive: true)?.SetGroupUID(playerdata.groupuid);

        var item = playerdata.inventory.Get(newCharacter.uid);
        if (item is not null)
            binding.OnLevelChanged(item, _ => RefreshName());
        binding.On(playerdata.OnChangedNickname, RefreshName);
        binding.On(playerdata.OnChangedGuildData, Layout.ShowGuild);
        binding.On(playerdata.OnChangedPowerRank, id => Layout.ShowRank(PowerGrade(id)));
        binding.On(playerdata.OnChangedPartyData, Layout.ShowParty);
        // Nobody rises again in the ring: a fallen hero's plate goes, as a slain monster's does, and leaves the names
        // of those who still fight to be read.
        if (GameManager.IsCurrentStagePVP())
            binding.On(newCharacter.OnDie, () => Layout.rootObject?.SetActive(false));

        RefreshName();
        Layout.ShowGuild(playerdata.guildData);
        Layout.ShowGroup(playerdata.SimpleGroupData);
        Layout.ShowParty(playerdata.PartyData);
        Layout.ShowRank(
            playerdata.address?.stageData is { pvpStage: true }
                ? PvpGrade(playerdata.groupuid)
                : PowerGrade(playerdata.powerRankID)
        );

        void RefreshName()
        {
            var level =
                displayLevel && item is not null
                    ? string.Format(CultureInfo.InvariantCulture, playerLevelFormat, item.Level)
                    : "";
            var name = isMain || item is null ? playerdata.user_name : item.Name;
            Layout.ShowName($"{level} {RichText.Escape(name)}");
        }
    }

    public void SetEnemy(Character character, EnemyData enemyData, CharacterInfo charinfo, int level)
    {
        Bind(Type.Enemy, character, charinfo.attribute);
        Layout.hpParent?.SetActive(!character.hideAboveHeadHp);
        binding.On(character.OnDie, () => Layout.hpParent?.SetActive(false));
        if (ItemManager.Find(enemyData.ID) is not { } item)
            return;

        var name = displayLevel
            ? string.Format(CultureInfo.InvariantCulture, enemyLevelFormat, level, item.Name)
            : item.Name;
        ShowEnemyName();
        // The colour tells how strong the monster is beside the player, so it changes as the player's company rises.
        if (API.Game.CurrentGroupItem is { } company)
            binding.OnLevelChanged(company, _ => ShowEnemyName());

        void ShowEnemyName()
        {
            var danger = ETCDataManager.instance.GetEXPInfoByLevelDifference(API.Game.GroupLevel, level);
            Layout.ShowName(
                name,
                danger is not null && danger.changeNickNameColor != default ? danger.changeNickNameColor : null
            );
        }
    }

    public void SetNPC(Unit unit, EnemyData enemyData)
    {
        Bind(Type.NPC, unit, CharacterAttribute.None);
        if (ItemManager.Find(enemyData.ID) is not { } item)
            return;

        Layout.ShowName(item.Name);
        var person = CharacterDataManager.instance.characterInfos.Find(info => info.item_guid == item.guid);
        Layout.desc?.ShowOrHide(person?.Description ?? "");
    }

    public void SetDoor(NPC_Door door, DoorData data)
    {
        Bind(Type.Door, door.Node.Get<Unit>(), CharacterAttribute.None);
        Layout.ShowName(data.target?.stageData?.Name ?? "");
    }

    /// <summary>How much of a plate stays while it lies under a panel of the HUD, or a monster's under a person's plate.</summary>
    public float fadedUnderHud = 0.2f;

    /// <summary>Seconds to fade out under a panel, or back.</summary>
    public float fadeSeconds = 0.15f;

    /// <summary>The plate's frame, over which its place on the screen is read.</summary>
    public Widget? Plate => Node.Get<Widget>();

    /// <summary>
    /// Where the plate over the head of the hero whom the player leads shows on the screen, in screen points; none while
    /// she has none in sight. Passing notices keep clear of it, so that her name is always read.
    /// </summary>
    public static Rect? HeroPlate() =>
        GameManager.character?.Node.GetInChildren<GUI_InfoAboveHead>() is { Node.IsActive: true, Plate: { } plate }
        && plate.Opacity > 0
            ? plate.ScreenRect
            : null;

    /// <summary>Whether the plate stands over the hero whom the player leads.</summary>
    public bool IsLed => character is not null && character == GameManager.character;

    /// <summary>Whether the plate stands over a boss, whose name its neighbours' plates give way to.</summary>
    public bool IsBoss => type == Type.Enemy && character?.status.isBoss == true;

    /// <summary>
    /// Where the hero whom the player leads shows on the screen, from her feet up to the top of her plate and as wide as
    /// her reach, in screen points; none while her plate is not in sight. The notices and banners that pass over the
    /// field keep clear of it, so that she is always seen whole in a fight.
    /// </summary>
    public static Rect? HeroBody()
    {
        if (GameManager.character is not { } hero || Camera.Main is not { } camera || HeroPlate() is not { } plate)
            return null;
        var feet = camera.WorldToScreen(hero.position.XY);
        var reach = MathF.Max(plate.Width / 2, HeroHalfWidth);
        return Rect.Between(new(plate.Center.X - reach, feet.Y), new(plate.Center.X + reach, plate.MaxY));
    }

    /// <summary>Half the width of a hero with her weapon, in screen points.</summary>
    private const float HeroHalfWidth = 70;

    /// <summary>What keeps the plate over its unit; none for a plate that lies in a panel.</summary>
    public StickToObject? Stick => Node.Get<StickToObject>();

    /// <summary>
    /// How far up the plate stands, in screen points, to stay clear of its neighbours' plates; below zero, how far down,
    /// to stand out from under a panel of the HUD.
    /// </summary>
    public float Risen { get; private set; }

    /// <summary>Whether a crowd of other plates leaves this one no room, so that it fades where it stands.</summary>
    public bool CrowdedOut { get; set; }

    /// <summary>Whether the plate stood raised in the last frame's arrangement, which it keeps until its unit comes clearly in front.</summary>
    public bool WasRaised { get; set; }

    /// <summary>Raises the plate above where its unit puts it, by so many screen points and so far in the world.</summary>
    public void Rise(float points, Vector3 inTheWorld)
    {
        Risen = points;
        if (Stick is not { } stick)
            return;
        stick.Lift = inTheWorld;
        // At once, whether the plate's own follower has run in this frame or not: the layout that follows reads the
        // plate where this rise puts it, and the next arrangement counts on that.
        if (stick.target is { } followed)
            Node.Position = followed.Position + stick.Offset + inTheWorld;
    }

    protected override void OnLateFrame()
    {
        // The plates of players, people and monsters give way to each other; doors' stay where they are.
        if (type is not Type.Door)
            PlateSpacing.Arrange();
        if (Node.Get<Widget>() is not { } plate)
            return;

        // A monster's plate also fades where it would lie on the name of a player or a person, which is read first.
        var givesWay =
            PlatesGiveWay.AnyOver(plate.ScreenRect)
            || type == Type.Enemy && PlateSpacing.AnyPersonOver(plate.ScreenRect);
        // One that a crowd leaves no room goes from sight altogether, rather than show through the names over it.
        var wanted =
            CrowdedOut ? 0
            : givesWay ? fadedUnderHud
            : 1;
        if (plate.Opacity == wanted)
            return;
        var step = fadeSeconds <= 0 ? 1 : Time.RealDelta / fadeSeconds;
        plate.Opacity =
            plate.Opacity < wanted ? MathF.Min(wanted, plate.Opacity + step) : MathF.Max(wanted, plate.Opacity - step);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnCardEffectBuff, ShowCard);
        PlateSpacing.Add(this);
        WhileEnabled.AtEnd(() =>
        {
            PlateSpacing.Remove(this);
            (WasRaised, CrowdedOut) = (false, false);
            Rise(0, Vector3.Zero);
        });
    }

    protected override void OnDisabled() => binding.End();

    protected override void OnDestroyed() => binding.End();

    private static RankGradeInfo? PowerGrade(int id) => RankDataManager.instance.GetRankGradeByID(RankType.Power, id);

    private static RankGradeInfo? PvpGrade(long groupuid)
    {
        var state = GameSaveData.instance;
        return state.clientPVPDataOld.GetPVPRankData(groupuid) is { } row && row.ToValue<PVPPlayerData>() is { } player
            ? RankDataManager.instance.GetRankGrade(
                RankType.PVP,
                row.rank,
                state.rankListData.pvpRankCount,
                (int)player.rankingpoint
            )
            : null;
    }

    /// <summary>Lets go of the last unit, and shows a blank plate of a kind over a new one.</summary>
    private void Bind(Type kind, Unit? unit, CharacterAttribute attribute)
    {
        binding.End();
        type = kind;
        (WasRaised, CrowdedOut) = (false, false);
        Rise(0, Vector3.Zero);
        Node.GetInChildren<GUI_ChatBubble>(includeInactive: true)?.SetGroupUID(0);
        foreach (var layout in (ObjectInfo[])[characterObject, enemyObject, npcObject, doorObject])
            layout.rootObject?.SetActive(layout == Layout);

        Layout.ShowName("");
        Layout.desc?.ShowOrHide("");
        Layout.ShowAttribute(attributesSprite.For(attribute));
        Layout.ShowRank(null);
        Layout.ShowGuild(null);
        Layout.hpParent?.SetActive(true);
        if (unit?.status is { } status)
        {
            binding.On(status.OnChanged, StatusUpdated);
            StatusUpdated(status);
        }

        SetCharacter(unit as Character);
        binding.AtEnd(() => SetCharacter(null));
        if (character is not null)
            binding.On(character.OnCharacterDestroy, binding.End);
    }

    private void SetCharacter(Character? shown)
    {
        character = shown;
        OnChangeTarget.Raise();
    }

    private void StatusUpdated(Status status) =>
        Layout.ShowHealth(Amounts.Share(status.CurrentHealth, status.MaxHealth));

    private void ShowCard(Buff buff)
    {
        if (character is null || character != GameManager.character || buff.buffData?.equipSlotType is not { } slotType)
            return;
        if (character.equipments.Find(slot => slot.item?.iteminfo?.equipSlot == slotType)?.item is not { } gear)
            return;

        cardGUIDataItem?.SetInventoryItem(gear);
        animCardEffect?.SetTrigger(slotType);
    }
}
