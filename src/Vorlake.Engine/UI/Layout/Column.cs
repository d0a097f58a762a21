namespace Vorlake.Engine.UI;

/// <summary>Lines up its children from top to bottom.</summary>
public class Column : Flow
{
    protected override bool IsHorizontal => false;
}
