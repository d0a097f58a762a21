namespace BasicScripts;

/// <summary>Says when to show something in place of an input field's text: while that is empty.</summary>
public sealed class TextInputFieldPlaceHolder : Component
{
    /// <summary>By default, the one on this node.</summary>
    public InputField? inputField;

    public readonly Signal show = new();
    public readonly Signal hide = new();

    protected override void OnEnabled()
    {
        if ((inputField ??= Node.Get<InputField>()) is not { } input)
            return;

        WhileEnabled.On(input.OnChanged, Announce);
        Announce(input.Text);
    }

    private void Announce(string text) => (text.Length == 0 ? show : hide).Raise();
}
