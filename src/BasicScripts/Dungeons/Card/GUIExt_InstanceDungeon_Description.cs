/*
 * Keeps a yes-or-no choice per difficulty in the plain preferences and mirrors it in a toggle: a
 * refresh copies the stored choice to the toggle, and a change of the toggle writes it back.
 */
namespace BasicScripts;

/// <summary>The toggle by which the player asks not to see the description of the holder's difficulty again.</summary>
public sealed class GUIExt_InstanceDungeon_Description : GUIExt_InstanceDungeon_Base
{
    public Toggle? noMoreToggle;

    /// <summary>
    /// Empty without a holder; NoMoreShow then reads false and ignores writes.
    /// </summary>
    public string PrefsKey => Data is { } holder ? GUI_InstanceDungeonDescription.KeyOf(holder.Difficulty) : "";

    public bool NoMoreShow
    {
        get => PrefsKey is not "" && Preferences.Plain.GetInt(PrefsKey) != 0;
        set
        {
            if (PrefsKey is not "")
                Preferences.Plain.Set(PrefsKey, value ? 1 : 0);
        }
    }

    public void OnNoMoreToggleChanged(bool on) => NoMoreShow = on;

    protected override void OnCreated()
    {
        if (noMoreToggle is not null)
            WhileAlive.On(noMoreToggle.OnChanged, OnNoMoreToggleChanged);
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder) => noMoreToggle?.SetQuietly(NoMoreShow);
}
