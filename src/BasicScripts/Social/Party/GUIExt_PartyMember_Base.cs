namespace BasicScripts;

/// <summary>Shows one aspect of a member slot. Its holder is the one on its own node unless one is set.</summary>
public abstract class GUIExt_PartyMember_Base : Component
{
    public GUIData_PartyMember? data;

    protected PartyMemberData? Member => data.OrNull()?.MemberData;

    protected virtual void GuiPartyData_OnChanged() { }

    protected override void OnCreated()
    {
        data = data.OrNull() ?? Node.Get<GUIData_PartyMember>();
        if (data is null)
            return;
        WhileAlive.On(data.OnDataChanged, GuiPartyData_OnChanged);
        GuiPartyData_OnChanged();
    }
}

/// <summary>Shows the member's main hero as an item.</summary>
public sealed class GUIExt_PartyMember_Character : GUIExt_PartyMember_Base
{
    public GUIData_Item? m_guiItemData;

    protected override void GuiPartyData_OnChanged()
    {
        if (Member is { } member)
            m_guiItemData?.SetItemSimple(member.groupData.mainCharacter);
    }
}

/// <summary>Shows the face of the member's main hero.</summary>
public sealed class GUIExt_PartyMember_CharacterIcon : GUIExt_PartyMember_Base
{
    public GUIData_PartyMember? guiData_PartyMember;
    public Image? image;

    protected override void OnCreated()
    {
        data = data.OrNull() ?? guiData_PartyMember.OrNull();
        base.OnCreated();
    }

    protected override void GuiPartyData_OnChanged()
    {
        // A run's member is known by name alone, and by the hero that they field once it comes into the scene.
        var hero = Member?.groupData.mainCharacter?.item_guid ?? data.OrNull()?.Character?.ID;
        if (image is not null && CharacterDataManager.instance.GetCharacterInfoByGuid(hero) is { } info)
            image.Sprite = info.faceIcon;
    }
}

/// <summary>Points at the member's hero when it stands in the scene but off the screen.</summary>
public sealed class GUIExt_PartyMember_Direction : GUIExt_PartyMember_Base
{
    public GUI_Direction? m_direction;

    protected override void GuiPartyData_OnChanged() => m_direction?.Target = data.OrNull()?.Character;
}

/// <summary>
/// The member's health: live from their hero while it stands in the scene, else as the world last told it, and none
/// while they are away.
/// </summary>
public sealed class GUIExt_PartyMember_HPGauge : GUIExt_PartyMember_Base
{
    public Image? gaugeHP;

    protected override void GuiPartyData_OnChanged() => Show();

    protected override void OnFrame()
    {
        if (data.OrNull()?.Character is not null)
            Show();
    }

    private void Show()
    {
        if (gaugeHP is null)
            return;
        var away = data.OrNull()?.IsAway == true;
        gaugeHP.Node.SetActive(!away);
        if (away)
            return;
        gaugeHP.FillAmount = data.OrNull() switch
        {
            { Character: { } hero } => (float)hero.status.CurrentHealthRatio,
            { MemberData: { } member } => (float)member.groupData.hp,
            _ => 1,
        };
    }
}

/// <summary>Whether the member leads the party.</summary>
public sealed class GUIExt_PartyMember_IsLeader : GUIExt_PartyMember_Base
{
    public readonly Signal OnLeader = new();
    public readonly Signal OnNotLeader = new();

    protected override void OnEnabled() => GuiPartyData_OnChanged();

    protected override void GuiPartyData_OnChanged() =>
        (data.OrNull()?.IsLeader == true ? OnLeader : OnNotLeader).Raise();
}

/// <summary>Whether the member is in the game; one who has only stepped away counts as in it.</summary>
public sealed class GUIExt_PartyMember_OnOffline : GUIExt_PartyMember_Base
{
    public readonly Signal onlineEvent = new();
    public readonly Signal offlineEvent = new();
    public bool? isOnline;

    protected override void GuiPartyData_OnChanged()
    {
        if (data.OrNull() is not { MemberData: not null } slot)
            return;
        var online = !slot.IsAway;
        if (online == isOnline)
            return;
        isOnline = online;
        (online ? onlineEvent : offlineEvent).Raise();
    }
}

/// <summary>
/// A text of the member: {0} nickname, {1} level, {2} hero's level, {3} nothing yet, {4} dungeon, {5} stage and
/// {6} channel.
/// </summary>
public sealed class GUIExt_PartyMember_TextInfo : GUIExt_PartyMember_Base
{
    public Label? text;
    public TextData format = "{0}";

    protected override void GuiPartyData_OnChanged()
    {
        if (text is null || data.OrNull() is not { MemberData: { } member } slot)
            return;
        var address = slot.Address;
        text.Text = format.Format(
            RichText.Escape(member.groupData.nickname),
            member.groupData.groupItem?.level ?? 1,
            member.groupData.mainCharacter?.level ?? 1,
            0,
            address.Dungeon?.Name ?? "",
            address.Stage?.Name ?? "",
            slot.ChannelID
        );
    }
}
