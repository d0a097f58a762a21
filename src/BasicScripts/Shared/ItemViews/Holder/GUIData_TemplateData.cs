namespace BasicScripts;

/// <summary>Holds a template that other components make copies of.</summary>
public sealed class GUIData_TemplateData : GUIData_Base
{
    public Template? templateData;
}
