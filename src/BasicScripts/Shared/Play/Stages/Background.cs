namespace BasicScripts;

/// <summary>
/// The ground of a stage: a row of field pieces, laid out in the template or drawn at random, and the objects that
/// stand on it. The row decides where units may walk and the camera may look.
/// </summary>
public sealed partial class Background : GamePlayObject
{
    public enum BatchType
    {
        Random,
        Fixed,
    }

    private const float FieldMargin = 0.5f;

    /// <summary>How thick the walls along the ground's far and near edges are.</summary>
    private const float EdgeThickness = 0.2f;

    public BatchType _batchType;

    /// <summary>The pieces of the row, from left to right.</summary>
    public List<Node> fields = [];

    public List<Object> objects = [];

    /// <summary>Whether the row starts empty. Otherwise the sprites below this node are the row.</summary>
    public bool DestroyChildOnStart = true;

    public new Rect fieldRect { get; private set; }

    public const string EdgesName = "Edges";

    private BoxCollider? farEdge;
    private BoxCollider? nearEdge;
    private Rect edged;

    /// <summary>The field as it stands. This also works on a template, which is all that a host has.</summary>
    public Rect MeasureField(bool noMargin = false)
    {
        var whole = CalcRect(IsCreated || DestroyChildOnStart ? fields : fields.Union(SpriteNodes()));
        var margin = noMargin ? Vector2.Zero : Vector2.One * FieldMargin;
        return new(whole.Min + margin, whole.Size - margin * 2);
    }

    /// <summary>Measures the field again, and tells the camera.</summary>
    public void CalcFieldRect(bool noMargin = false)
    {
        CameraTrace.FieldRect = fieldRect = MeasureField(noMargin);
        var margin = noMargin ? Vector2.Zero : Vector2.One * FieldMargin;
        MarkEdges(new(fieldRect.Min - margin, fieldRect.Size + margin * 2));
    }

    /// <summary>Finds the start markers among its children and objects. This also works on a template.</summary>
    public StartMarkers FindStarts()
    {
        var starts = new StartMarkers();
        foreach (var child in DestroyChildOnStart ? [] : Node.Children.Except(decorations))
            starts.Consider(child.Tag, child.LocalPosition * Node.LocalScale.X, child.LocalScale.X < 0);
        foreach (var placed in objects)
            starts.Consider(placed.template?.Root.Tag ?? "", placed.position, placed.scale.X < 0);
        return starts;
    }

    /// <summary>The rectangle around some pieces and the origin.</summary>
    public static Rect CalcRect(IEnumerable<Node> pieces)
    {
        var (min, max) = (Vector2.Zero, Vector2.Zero);
        foreach (var sprite in pieces.SelectMany(SpritesOf))
        {
            var center = sprite.Node.LocalPosition.XY * (sprite.Node.Parent?.Scale ?? Vector2.One);
            var covered = Rect.Around(center, WorldSizeOf(sprite));
            (min, max) = (Vector2.Min(min, covered.Min), Vector2.Max(max, covered.Max));
        }

        return Rect.Between(min, max);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SetRandomSeed(Dice.Range(0, 1000));
        if (DestroyChildOnStart)
            ClearChild();
        else
            fields = [.. fields.Union(SpriteNodes())];

        if (_batchType == BatchType.Random)
            CreatePool(SparesOfEachPiece);
        for (var i = 0; i < StartBlock; i++)
            AddRandomField();
        foreach (var placed in objects)
            Decorate(placed);
        CalcFieldRect();
    }

    /// <summary>
    /// Walls just beyond the ground's far and near edges, at which a line aimed across the field stops, and onto which
    /// nothing is dropped.
    /// </summary>
    private void MarkEdges(Rect ground)
    {
        if (ground == edged && farEdge is not null)
            return;

        edged = ground;
        if (farEdge is null || nearEdge is null)
        {
            var edges = new Node(EdgesName, Node) { Layer = Layers.Background };
            (farEdge, nearEdge) = (edges.Add<BoxCollider>(), edges.Add<BoxCollider>());
        }

        farEdge.Node.Scale = Vector2.One;
        farEdge.Node.Position = Node.Position + ground.Center.WithZ(0);
        farEdge.Size = nearEdge.Size = new(ground.Width, EdgeThickness);
        farEdge.Offset = new(0, (ground.Height + EdgeThickness) / 2);
        nearEdge.Offset = -farEdge.Offset;
    }

    /// <summary>The sprites that are switched on in a branch, whether or not the branch itself is in a scene.</summary>
    private static IEnumerable<SpriteRenderer> SpritesOf(Node branch) =>
        branch.GetAll<SpriteRenderer>().Concat(branch.Children.Where(child => child.ActiveSelf).SelectMany(SpritesOf));

    private static Vector2 WorldSizeOf(SpriteRenderer sprite)
    {
        var size = (sprite.LocalBounds?.Size ?? Vector2.Zero) * sprite.Node.Scale;
        return new(MathF.Abs(size.X), MathF.Abs(size.Y));
    }

    private List<Node> SpriteNodes() => [.. SpritesOf(Node).Select(sprite => sprite.Node).Where(node => node != Node)];
}
