namespace BasicScripts;

/// <summary>Says whether the friendship has come to a given point.</summary>
public sealed class GUIExt_Friend_Progress : GUIExt_Base<GUIData_Friend>
{
    public FriendData.Progress m_progress;

    public readonly Signal OnMatched = new();
    public readonly Signal OnMismatched = new();

    protected override void OnDataChanged()
    {
        if (guidata.FriendData is { } friend)
            (friend.progress == m_progress ? OnMatched : OnMismatched).Raise();
    }
}
