namespace BasicScripts;

/// <summary>Shows who leads the guild.</summary>
public sealed class GUIExt_Guild_MasterName : GUIExt_Guild_Base
{
    public Label? textMaterName;

    public override void RefreshUI() => textMaterName?.Text = MaterName ?? "";
}
