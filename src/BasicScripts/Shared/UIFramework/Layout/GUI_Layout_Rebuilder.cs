using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>Lays its widget out anew each time it is switched on.</summary>
public sealed class GUI_Layout_Rebuilder : Component
{
    public void Rebuild() => Node.Get<Widget>()?.LayOutNow();

    protected override void OnEnabled() => Rebuild();
}
