namespace BasicScripts;

/// <summary>The buttons of one step of the founding: on to the next step, or back to the summary with a change made.</summary>
public sealed class GUI_GuildCreationStep : Component
{
    public Node? nextStepButton;
    public Node? finalChangeButton;

    public void SetFinalStep(bool final)
    {
        nextStepButton?.SetActive(!final);
        finalChangeButton?.SetActive(final);
    }
}
