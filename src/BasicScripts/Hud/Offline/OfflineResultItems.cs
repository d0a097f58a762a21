namespace BasicScripts;

/// <summary>Lists the items that auto play won while the player was away.</summary>
public sealed class OfflineResultItems : Component
{
    public GUIData_OfflineResult holder = null!;
    public GUI_ItemSimpleList list = null!;

    protected override void OnEnabled()
    {
        WhileEnabled.On(holder.OnChanged, Show);
        Show(holder);
    }

    private void Show(GUIData_OfflineResult shown) => list.SetItems(shown.OfflineResult?.itemSimpleResults ?? []);
}
