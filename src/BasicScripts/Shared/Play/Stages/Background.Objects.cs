namespace BasicScripts;

public sealed partial class Background
{
    /// <summary>A decoration or a marker at a fixed spot.</summary>
    public sealed class Object
    {
        public Template? template;
        public Vector3 position;
        public Vector2 scale = Vector2.One;

        /// <summary>Degrees, counter-clockwise.</summary>
        public float rotation;

        /// <summary>Lets a game mode find it, as with "CharacterSpawn".</summary>
        public string key = "";
    }

    private readonly List<Node> decorations = [];

    private static bool IsSolid(Template template) =>
        template.Root.GetAllInChildren<Collider>().Exists(collider => collider.Enabled);

    private void Decorate(Object placed)
    {
        if (placed.template is not { } template || (GameManager.isDedicateServer && !IsSolid(template)))
            return;

        // The offset moves the point that it is sorted by, while its picture stays where it was placed.
        var offset = template.Root.Get<ObjectDepth>()?.depthOffset ?? 0;
        var depth = placed.position.Y + offset;
        var copy = template.Instantiate(Node);
        copy.LocalPosition = new(placed.position.X, depth, depth);
        copy.LocalScale = placed.scale;
        copy.LocalRotation = placed.rotation;
        foreach (var part in copy.Children)
            part.LocalPosition -= new Vector3(0, offset);
        decorations.Add(copy);
    }
}
