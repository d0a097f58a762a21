namespace BasicScripts;

/// <summary>Gives the creator beside it the banner template that the tab's row names, so the tab's banner is its own.</summary>
public sealed class GUIExt_EventSetting_BannerTemplate : GUIExt_EventSetting_Base
{
    /// <summary>By default the creator on this node, taken once when the component is made.</summary>
    public GUI_PrefabCreator? TemplateCreator;

    protected override void Initialize()
    {
        TemplateCreator ??= Node.Get<GUI_PrefabCreator>();
        OnDataChanged();
    }

    protected override void OnDataChanged()
    {
        if (TemplateCreator is not null && EventSetting is { } setting)
            TemplateCreator.PrefabPath = setting.templatePath;
    }
}
