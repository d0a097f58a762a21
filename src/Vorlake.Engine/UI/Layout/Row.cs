namespace Vorlake.Engine.UI;

/// <summary>Lines up its children from left to right.</summary>
public class Row : Flow
{
    protected override bool IsHorizontal => true;
}
