namespace BasicScripts;

/// <summary>Somebody who shows a mark overhead while the player has need of them.</summary>
public abstract class MarkedNPC : Unit
{
    public Template? templateRescueMark;

    private Node? rescueMark;

    /// <summary>Shows or hides the mark, and says whether it is shown.</summary>
    protected bool ShowMark(bool needed)
    {
        if (GameManager.isDedicateServer || templateRescueMark is null)
            return false;

        if (needed)
            rescueMark ??= templateRescueMark.Instantiate(Height ?? Node);
        rescueMark?.SetActive(needed);
        return needed;
    }
}
