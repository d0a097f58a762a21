namespace BasicScripts;

/// <summary>Lets the character in the holder speak a line when she is shown, chosen or equipped.</summary>
public sealed class GUIExt_Item_PlayVoice : Component
{
    public GUIData_Item? itemdata;

    /// <summary>Only items of these types speak.</summary>
    public ItemInfo.ItemType itemtype = ItemInfo.ItemType.Character;
    public VoiceType voiceType = VoiceType.Character_Choice;

    /// <summary>Seconds to wait before speaking.</summary>
    public float time;

    /// <summary>Keeps quiet about the item that the holder shows when this is created.</summary>
    public bool noPlayWhenAwke;
    public bool playWhenEnable;

    /// <summary>Of several quick requests only the last is heard.</summary>
    public bool playLastVoiceData;

    /// <summary>When set, the line waits a little more and is spoken only if this is then shown.</summary>
    public Node? delayObjectTurnOn;

    /// <summary>Follows the holder only while enabled.</summary>
    public bool AddEventWhenEnable;

    private const float DelayForObject = 0.4f;
    private const float LastVoiceWindow = 0.1f;

    public ItemInfo? iteminfo { get; private set; }

    private readonly List<string> playvoices = [];
    private readonly Lifetime whileFollowing = new();
    private readonly List<Routine> tasks = [];

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (!AddEventWhenEnable && itemdata is { } holder)
            whileFollowing.On(holder.OnChanged, Itemdata_OnChanged);
        if (itemdata is null)
            return;
        if (noPlayWhenAwke)
            iteminfo = itemdata.ItemInfo;
        else
            Itemdata_OnChanged(itemdata);
    }

    protected override void OnEnabled()
    {
        if (AddEventWhenEnable)
            tasks.Add(StartRoutine(CoAddEvent()));
        if (playWhenEnable)
            PlayVoice();
    }

    protected override void OnDisabled()
    {
        if (AddEventWhenEnable)
        {
            iteminfo = null;
            whileFollowing.End();
        }
        foreach (var task in tasks)
            task.Stop();
        tasks.Clear();
    }

    protected override void OnDestroyed() => whileFollowing.End();

    public void Itemdata_OnChanged(GUIData_Item holder)
    {
        if (holder.ItemInfo is { } shown && iteminfo is { } spoken && shown.guid == spoken.guid)
            return;
        iteminfo = holder.ItemInfo;
        PlayVoice();
    }

    public void PlayVoice()
    {
        if (iteminfo is not { } info || (info.type & itemtype) == 0 || !Node.IsActive)
            return;
        if (playLastVoiceData)
            playvoices.Add(info.guid);
        tasks.RemoveAll(task => task.IsDone);
        tasks.Add(StartRoutine(CoPlayVoice(info.guid)));
    }

    /// <summary>Speaks for an item that sits in its slot, as after it has been put on.</summary>
    public void SetSlotSync(GUIData_Item? target)
    {
        if (
            target?.ItemInfo is not { } info
            || target.slotInfo is not { name.Length: > 0 }
            || info.EquipSlotInfo is not { } slot
        )
            return;
        if (!GameManager.instance.IsEquip(info.guid, slot.position))
            return;
        iteminfo = info;
        PlayVoice();
    }

    private IEnumerator CoAddEvent()
    {
        yield return Wait.RealSeconds(LastVoiceWindow);
        if (itemdata is { } holder)
            whileFollowing.On(holder.OnChanged, Itemdata_OnChanged);
    }

    private IEnumerator CoPlayVoice(string guid)
    {
        if (time > 0)
            yield return Wait.Seconds(time);
        if (delayObjectTurnOn is not null)
        {
            yield return Wait.Seconds(DelayForObject);
            if (!delayObjectTurnOn.ActiveSelf)
                yield break;
        }
        if (playLastVoiceData)
        {
            yield return Wait.Seconds(LastVoiceWindow);
            if (playvoices is not [.., var last])
                yield break;
            guid = last;
            playvoices.Clear();
        }
        var path = VoiceManager.instance.GetCharacterVoicePath(guid, voiceType);
        GameManager.instance.PlayWithFilePath(path, Vector3.Zero, AudioCategory.Voice);
    }
}
