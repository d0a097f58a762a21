namespace Vorlake.MVVM;

/// <summary>A text view whose template is the same in every language.</summary>
public sealed class TextView : TextViewBase
{
    public string text = "";

    protected override string Template => text;
}
