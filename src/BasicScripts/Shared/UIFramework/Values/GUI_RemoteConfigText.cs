namespace BasicScripts;

/// <summary>Shows a remote setting in a label.</summary>
public sealed class GUI_RemoteConfigText : Component
{
    public string key = "";
    public Label? text;

    /// <summary>Whether the setting is itself a text key.</summary>
    public bool applyLocalize;

    public void Fetched()
    {
        if (!API.Prefs.IsInitialized)
            return;

        var value = API.Prefs.GetString(key, "");
        text?.Text = applyLocalize ? Texts.Get(value) : value;
    }

    protected override void OnEnabled() => Fetched();
}
