namespace BasicScripts;

/// <summary>Holds a model of the scene for its views: here a monster, with its character.</summary>
public sealed class GUIData_ModelData : GUIData_Base
{
    public Node? modelData { get; private set; }

    public void SetModelData(Node? model)
    {
        if (model == modelData)
            return;
        modelData = model;
        OccurChangedEvent();
    }
}
