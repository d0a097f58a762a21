using GameServer_S2C;

namespace BasicScripts;

/// <summary>Where a new player names their group. The rules for names are the server's, and its refusal is shown in place.</summary>
public sealed class GUI_CreateGroupNickname : Component
{
    public InputField textNickname = null!;
    public Button buttonCreate = null!;
    public Node errorMessageRoot = null!;
    public Label textErrorMessage = null!;

    /// <summary>A new account does not hunt by itself, whatever an earlier one on this device did.</summary>
    public static void InitOption()
    {
        GameSaveData.instance.autoPlayOption.AutoHunt = false;
        Preferences.Plain.Set("AutoChallengeMote", 0);
    }

    public void CreateGroup()
    {
        if (GameServer.CreateGroup(textNickname.Text))
            SetUsable(false);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameServer.RmiInvoked.Of<Ack_CreateGroup>().handlerWithError, Acked);
        textNickname.Text = "";
        errorMessageRoot.SetActive(false);
        SetUsable(true);
    }

    private void Acked(ErrorCode err)
    {
        if (err == ErrorCode.OK)
        {
            InitOption();
            return;
        }

        SetUsable(true);
        errorMessageRoot.SetActive(true);
        textErrorMessage.Text = ServerBase.GetErrorMessage(err);
    }

    private void SetUsable(bool usable)
    {
        textNickname.Interactable = buttonCreate.Interactable = usable;

        // When the screen appears, the field is not running yet.
        if (usable)
            After(Wait.NextFrame, textNickname.Focus);
    }
}
