using System.Text;

namespace Vorlake.Engine;

/// <summary>A tree of nodes to make copies of: a screen, a character, an effect.</summary>
public sealed class Template : Asset
{
    private Node? root;
    private bool building;

    /// <summary>Makes a template of a tree built in code. It must never have been active; see <see cref="Node.Detached"/>.</summary>
    public Template(Node root) => this.root = root;

    internal Template(Definition definition) => Definition = definition;

    /// <summary>The pattern itself, in which nothing runs. What is changed on it shows in later copies.</summary>
    public Node Root => Build();

    internal Definition? Definition { get; }

    /// <summary>Reads a template that is not in a file, as a test does.</summary>
    /// <exception cref="DefinitionException">It is wrong.</exception>
    public static Template Parse(string xml) =>
        new(Reading.Strictly(DefinitionFile.Parse("Assets/Inline.xml", Encoding.UTF8.GetBytes(xml)).Whole.ReadNodes));

    /// <summary>A live copy, under a parent or at the top of the active scene. Its hooks have run when this returns.</summary>
    public Node Instantiate(Node? parent = null) => Root.Clone(parent);

    /// <summary>Makes a copy and gives a component of its root.</summary>
    public T Instantiate<T>(Node? parent = null)
        where T : class => Instantiate(parent).Require<T>();

    /// <summary>The tree is built on first use, so that templates can name one another without loading the whole game.</summary>
    internal Node Build()
    {
        if (root is not null)
            return root;
        if (building)
            throw new FormatException($"'{Path}' refers back to itself; make that field a Template");

        building = true;
        try
        {
            return root = Reading.Strictly(Definition!.ReadNodes);
        }
        finally
        {
            building = false;
        }
    }
}
