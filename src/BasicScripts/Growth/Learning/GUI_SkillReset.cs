namespace BasicScripts;

/// <summary>
/// Takes back the gifts that the heroes have learned, for the price of the settings. While the world answers, the
/// local character uses no skill; whatever the answer, or none, it may again.
/// </summary>
public sealed class GUI_SkillReset : Component
{
    /// <summary>Seconds after which a reset that heard nothing gives up and frees the character's skills.</summary>
    private const float Patience = 5;

    /// <summary>Shows the price of a reset.</summary>
    public GUIData_Item? guidataItem;

    public readonly Signal active = new();
    public readonly Signal deactive = new();
    public readonly Signal result = new();

    private bool sending;

    private static SkillResetData? Rule => ETCDataManager.instance.skillResetData;

    public bool IsSending => sending;

    protected override void OnEnabled()
    {
        if (Rule is { price: { } price } && guidataItem is not null)
            guidataItem.SetPriceItem(price);
    }

    /// <summary>Asks for a reset once the player can pay for it. Presses while it is asked send nothing more.</summary>
    public void OnSkillReset()
    {
        if (sending)
            return;
        if (Rule is not { price: { } price })
            ServerBase.ShowErrorMessage(ErrorCode.ThereInNoSkillResetData);
        else if (!GameManager.instance.CheckPrice(price, false, 1))
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughPrice);
        else
            Reset().Forget();
    }

    private async Task Reset()
    {
        sending = true;
        deactive.Raise();
        var character = GameManager.character;
        try
        {
            if (character is not null)
            {
                // A skill already asked for is answered first; none starts after the reset has been asked for.
                while (character.IsReqUseSkill && !character.IsDestroyed)
                    await Wait.NextFrame;
                character.IsSkillReset = true;
            }
            var answer = await API.Growth.ResetSkills(timeout: Patience);
            if (answer.err == ErrorCode.OK && !IsDestroyed)
            {
                GameManager.NotificationResult(Texts.Get("SkillResetCompleted"));
                result.Raise();
            }
        }
        finally
        {
            // A refusal, a lost answer and a success all give the skills back.
            sending = false;
            character?.IsSkillReset = false;
            GameManager.character?.IsSkillReset = false;
            if (!IsDestroyed)
                active.Raise();
        }
    }
}
