/*
 * Shows the table entries marked defaultActive, either emoticons or social actions as socialType
 * selects. Enabling the component filters SocialDataManager's table afresh into the matching list,
 * whose setter sizes the list through SetListCount; InitList then fills one element by its index
 * in that same list.
 */
namespace BasicScripts;

/// <summary>The emoticons, or the gestures, that every player has from the start, one to an element.</summary>
public sealed class GUI_SocialList : GUI_List
{
    public enum SocialType
    {
        Emoticon,
        SocialAction,
    }

    public SocialType socialType;

    public List<EmoticonData> emoticonDatas
    {
        get;
        set
        {
            // Stored before the count is set, so that an InitList run during SetListCount reads
            // the new list and not the previous one.
            field = value;
            SetListCount(value.Count);
        }
    } = [];

    public List<SocialActionData> socialActionDatas
    {
        get;
        set
        {
            field = value;
            SetListCount(value.Count);
        }
    } = [];

    protected override void OnEnabled()
    {
        if (GameManager.instance is null || SocialDataManager.instance is not { } table)
            return;
        if (socialType == SocialType.Emoticon)
            emoticonDatas = table.emoticonDatas.FindAll(emoticon => emoticon.defaultActive);
        else
            socialActionDatas = table.socialActionDatas.FindAll(action => action.defaultActive);
    }

    protected override void InitList(Node gui, int index)
    {
        if (socialType == SocialType.Emoticon)
        {
            // Inactive children are searched too, because an element hidden below for want of data
            // must be found again once a longer list needs it.
            if (gui.GetInChildren<GUIData_Emoticon>(includeInactive: true) is not { } view)
                return;
            view.Node.SetActive(index < emoticonDatas.Count);
            if (index < emoticonDatas.Count)
                view.SetData(emoticonDatas[index]);
        }
        else if (gui.GetInChildren<GUIData_SocialAction>(includeInactive: true) is { } view)
        {
            view.Node.SetActive(index < socialActionDatas.Count);
            if (index < socialActionDatas.Count)
                view.SetData(socialActionDatas[index]);
        }
    }
}
