namespace BasicScripts;

/// <summary>Lets the player say that the description of a difficulty need not be shown again.</summary>
public sealed class GUI_InstanceDungeonDescription : Component
{
    public GUIData_InstanceDungeon Data = null!;
    public Toggle? noMoreToggle;

    /// <summary>The choice is kept for each difficulty apart; a holder without a stage has one of its own.</summary>
    public static string KeyOf(InstanceDungeonInfo.Difficulty difficulty) =>
        Enum.IsDefined(difficulty) ? $"NoMoreShowDesc_{difficulty}" : $"NoMoreShowDesc_{(int)difficulty}";

    public void OnNoMoreToggleChanged(bool on) => Preferences.Plain.Set(KeyOf(Data.Difficulty), on ? 1 : 0);

    protected override void OnEnabled()
    {
        if (noMoreToggle is null)
            return;

        noMoreToggle.SetQuietly(Preferences.Plain.GetInt(KeyOf(Data.Difficulty)) != 0);
        WhileEnabled.On(noMoreToggle.OnChanged, OnNoMoreToggleChanged);
    }
}
