using Vorlake.MVVM;

namespace BasicScripts;

/// <summary>A text view whose template may be a text key or a remote setting. It follows the language.</summary>
public sealed class TextDataView : TextViewBase
{
    public TextData text = "";

    protected override string Template => text.Value;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (text.type == TextData.Type.Localize)
            WhileAlive.On(Localization.Changed, Refresh);
    }
}
