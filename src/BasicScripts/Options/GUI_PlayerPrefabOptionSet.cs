/*
 * Mirrors one saved key and value pair on a toggle: SetKey reads it in, Store writes each later
 * change back.
 */
namespace BasicScripts;

/// <summary>Ties a toggle to whether a saved list of options holds one value.</summary>
public sealed class GUI_PlayerPrefabOptionSet : Component
{
    public GUI_Toggle toggle = null!;
    public string key = "";
    public string value = "";

    private static RandomSaveOption Saved => OptionData.instance.RandomOptionSave;

    public void SetKey(string key, string value)
    {
        (this.key, this.value) = (key, value);
        // The pair is set first, so a change event from this call would store under the new pair.
        toggle.SetToggle(Saved.HasValue(key, value));
    }

    protected override void OnEnabled() => WhileEnabled.On(toggle.onValueChanged, Store);

    private void Store(bool on)
    {
        if (on)
            Saved.Add(key, value);
        else
            Saved.Remove(key, value);
    }
}
