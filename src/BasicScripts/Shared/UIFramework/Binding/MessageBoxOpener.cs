using Vorlake.MVVM;

namespace BasicScripts;

/// <summary>Asks a question in a standard box whose countdown and item can be bound to a view model.</summary>
public sealed class MessageBoxOpener : GUI_MessageBoxOpener
{
    public CallCommand.Parameter timer = new();
    public CallCommand.Parameter item = new();

    protected override int Seconds => timer.GetValue(typeof(int)) as int? ?? -1;

    protected override ItemSimple? Item => item.Value as ItemSimple;
}
