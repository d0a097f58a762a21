namespace BasicScripts;

/// <summary>
/// One difficulty's tab, lit while the holder shows a stage of that difficulty. The hardest stage's description is
/// offered until the player says not to show it again.
/// </summary>
public sealed class GUIExt_InstanceDungeon_Difficulty : GUIExt_InstanceDungeon_Base
{
    public readonly Signal OnMatched = new();
    public readonly Signal OnMismatched = new();
    public readonly Signal OnShowDescription = new();

    public InstanceDungeonInfo.Difficulty difficulty;

    private bool matched;
    private string prefsKey = "";

    public void SetNoMoreShowDescription()
    {
        if (prefsKey is not "")
            Preferences.Plain.Set(prefsKey, 1);
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        var now = difficulty == holder.Difficulty;
        if (now == matched)
            return;

        matched = now;
        // The key follows the holder's difficulty, not the tab's own.
        prefsKey = GUI_InstanceDungeonDescription.KeyOf(holder.Difficulty);
        if (Preferences.Plain.GetInt(prefsKey) == 0 && holder.Difficulty == InstanceDungeonInfo.Difficulty.Hell)
            OnShowDescription.Raise();
        (now ? OnMatched : OnMismatched).Raise();
    }

    protected override void OnDisabled()
    {
        OnMismatched.Raise();
        matched = false;
    }
}
