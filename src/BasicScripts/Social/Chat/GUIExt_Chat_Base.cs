namespace BasicScripts;

/// <summary>Follows a chat row. Its row is the one on its own node unless one is set.</summary>
public abstract class GUIExt_Chat_Base : Component
{
    public GUIData_Chat? guidata_chat;

    protected virtual void Initialize() { }

    protected virtual void Uninitialize() { }

    protected abstract void OnDataChanged();

    protected sealed override void OnCreated()
    {
        guidata_chat = guidata_chat.OrNull() ?? Node.Get<GUIData_Chat>();
        if (guidata_chat is { } row)
        {
            WhileAlive.On(row.OnChanged, OnDataChanged);
            OnDataChanged();
        }
        Initialize();
    }

    protected sealed override void OnDestroyed() => Uninitialize();
}

/// <summary>Hands the card of the one who said the row's line to a card holder, so that its parts show them.</summary>
public sealed class GUIExt_Chat_SimpleGroupData : GUIExt_Chat_Base
{
    public GUIData_SimpleGroup? guidata_simpleGroup;

    protected override void OnDataChanged() =>
        guidata_simpleGroup?.UserData = guidata_chat.OrNull()?.chatData?.chatData.chatUserData;
}
