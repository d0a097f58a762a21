/*
 * Keeps the editMode flag that member rows read, and signals each switch so they swap their
 * buttons.
 */
namespace BasicScripts;

/// <summary>Switches the member list between looking and managing, which the rows' buttons follow.</summary>
public sealed class GUIExt_Guild_MemberManage : GUIExt_Guild_Base
{
    public readonly Signal OnEditMode = new();
    public bool editMode;
    public Node? editButton;
    public Node? finishButton;

    public void SetEditMode()
    {
        editMode = true;
        ShowButtons();
        // Comes after the flag is set, because the rows' handlers read editMode.
        OnEditMode.Raise();
    }

    public void FinishEditMode()
    {
        editMode = false;
        ShowButtons();
        OnEditMode.Raise();
    }

    protected override void OnBaseEnable() => ShowButtons();

    /// <summary>
    /// Resets without a signal; the next enabling shows the edit button again.
    /// </summary>
    protected override void OnBaseDisable() => editMode = false;

    private void ShowButtons()
    {
        editButton?.SetActive(!editMode);
        finishButton?.SetActive(editMode);
    }
}
