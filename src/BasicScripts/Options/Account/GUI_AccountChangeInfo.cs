/*
 * Shows the pair from the save data, and requests it first if either half is missing.
 */
namespace BasicScripts;

/// <summary>Shows the ID and code with which another device can take this account over.</summary>
public sealed class GUI_AccountChangeInfo : Component
{
    public Label? m_ID;
    public Label? m_Code;

    public readonly Signal CopyCompleted = new();

    private static GameSaveData State => GameSaveData.instance;
    private static bool IsKnown => State is { accountChangeID.Length: > 0, accountChangeCode.Length: > 0 };

    public void CopyCodeToClipboard()
    {
        if (!IsKnown)
            return;

        ClipboardManager.SetText($"ID:{State.accountChangeID}, Code:{State.accountChangeCode}");
        CopyCompleted.Raise();
    }

    protected override void OnEnabled()
    {
        // The answer itself is ignored: Show reads the save data again, so the request must have
        // stored the pair there before its callback runs.
        if (IsKnown)
            Show();
        else
            WhileEnabled.Await(API.Game.AccountCode(), _ => Show());
    }

    private void Show()
    {
        m_ID?.Text = State.accountChangeID;
        m_Code?.Text = State.accountChangeCode;
    }
}
