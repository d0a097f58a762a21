using static Packet.ChatData;

namespace BasicScripts;

/// <summary>One emoticon: shown, picked for the next line, or sent on its own.</summary>
public sealed class GUIData_Emoticon : GUIData_Base
{
    public Image? imageIcon;

    /// <summary>The emoticon's picture in motion, on a node of its own.</summary>
    public Animator? animator;

    /// <summary>Shows the node only while an emoticon is set.</summary>
    public bool activityByData;

    /// <summary>The window whose channel an emoticon is sent to; without one, the region.</summary>
    public GUI_ChatWindow? linkChatWindow;

    /// <summary>The whisper tab whose partner gets a whispered emoticon.</summary>
    public GUI_ChatList? oneVsOneChat;

    /// <summary>The emoticon that it shows from the start, by its id; 0 for none.</summary>
    public int presetID;

    public EmoticonData? data { get; private set; }

    public int ID
    {
        get => data?.id ?? 0;
        set => SetData(SocialDataManager.instance.GetEmoticonDataByID(value));
    }

    public void SetData(EmoticonData? emoticon)
    {
        data = emoticon;
        if (imageIcon is not null)
            imageIcon.Sprite = emoticon?.iconImage;
        if (animator is not null)
            EmoticonFace.Show(animator, emoticon);
        if (activityByData)
            Node.SetActive(emoticon is not null);
        OccurChangedEvent();
    }

    public void ResetData() => SetData(null);

    /// <summary>Sends the emoticon as a line of its own.</summary>
    public void ActiveAction()
    {
        if (data is not { } emoticon)
            return;
        var channel = linkChatWindow?.ChatType ?? ChatType.Region;
        if (linkChatWindow is not null && channel == ChatType.None)
            return;
        if (!API.Chat.CheckChatCoolTime())
            return;
        if (channel == ChatType.OnevsOne && oneVsOneChat is not null)
            API.Chat.SendWhisper(emoticon.text, emoticon.id, oneVsOneChat.WhisterTarget);
        else
            API.Chat.SendChat(emoticon.text, emoticon.id, channel);
    }

    /// <summary>Picks this emoticon for the target, or clears the target if it shows this one already.</summary>
    public void ToggleSelect(GUIData_Emoticon target)
    {
        if (target.ID == ID)
            target.ResetData();
        else
            target.SetData(data);
    }

    protected override void OnCreated()
    {
        if (presetID != 0)
            ID = presetID;
    }

    protected override void OnStarted()
    {
        if (activityByData)
            Node.SetActive(data is not null);
    }
}
