namespace BasicScripts;

/// <summary>Draws its node's trail over the whole world.</summary>
public sealed class TrailSortingLayer : Component
{
    protected override void OnStarted() => Node.Require<TrailRenderer>().SortingLayer = SortingLayer.UI;
}
