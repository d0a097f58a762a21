namespace BasicScripts;

/// <summary>A rectangle around its node, in which enemies are placed at random.</summary>
public sealed class EnemySpawnRange : Component
{
    public Rect range;

    public Rect scaledRange => Rect.Between(range.Min * Node.LocalScale, range.Max * Node.LocalScale);

    public Vector2 GetRandomPoint()
    {
        var area = Rect.Around(Node.LocalPosition.XY, scaledRange.Size);
        return new(Dice.Range(area.X, area.MaxX), Dice.Range(area.Y, area.MaxY));
    }
}
