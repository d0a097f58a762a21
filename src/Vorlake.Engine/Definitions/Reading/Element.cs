/*
 * Shows an XElement to the readers as it looks in one Scope, and never changes the XML.
 * Attributes, Text and Children are worked out at each access, with Fill putting arguments in
 * place of placeholders. Children drops what its conditions rule out and expands each <Repeat>
 * through Unrolled, which calls Children again in a scope with one more parameter, so inner
 * repeats see the outer ones. Without and On return copies over the same XML.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Vorlake.Engine;

/// <summary>An XML element as it reads in one scope: parameters filled in, conditions applied and repeats unrolled.</summary>
internal sealed partial record Element(XElement Xml, Scope Scope)
{
    public string Tag => Xml.Name.LocalName;

    public SourceLine Where => DefinitionFile.LineOf(Scope.File, Xml);

    /// <summary>Whether it stands for a field of the element around it.</summary>
    public bool IsField => !char.IsUpper(Tag[0]);

    /// <summary>Its attributes in written order, less those already taken and those that are just an empty parameter.</summary>
    public IEnumerable<(string Name, Value Value)> Attributes =>
        from attribute in Xml.Attributes()
        let name = attribute.Name.LocalName
        where !Taken.Contains(name, StringComparer.OrdinalIgnoreCase)
        let value = Fill(attribute.Value, DefinitionFile.LineOf(Scope.File, attribute))
        where value.Text != "" || attribute.Value == ""
        select (name, value);

    /// <summary>The text between its tags, if there is any.</summary>
    public Value? Text =>
        string.Concat(Xml.Nodes().OfType<XText>().Select(text => text.Value)).Trim() is [_, ..] text
            ? Fill(text, Where)
            : null;

    /// <summary>
    /// Conditions are checked before unrolling, so those on a &lt;Repeat&gt; itself can't use its
    /// own parameter, while those on the elements inside it can.
    /// </summary>
    public IEnumerable<Element> Children =>
        Xml.Elements()
            .Select(xml => new Element(xml, Scope))
            .Where(child => child.IsWanted)
            .SelectMany(child => child.Unrolled());

    /// <summary>
    /// Starting with the conditions keeps them from being taken for members.
    /// </summary>
    private string[] Taken { get; init; } = ["if", "unless"];

    /// <summary>
    /// A missing condition gives null and passes both tests. With if="{icon}" and an empty icon,
    /// IsSet gives false and the element is dropped.
    /// </summary>
    private bool IsWanted => IsSet("if") != false && IsSet("unless") != true;

    public Element Without(params string[] attributes) => this with { Taken = [.. Taken, .. attributes] };

    /// <summary>
    /// The copied scope shares its Ids dictionary with the old one, so an id declared through
    /// either is known to both.
    /// </summary>
    public Element On(Part part) => this with { Scope = Scope with { This = part } };

    /// <summary>
    /// Null if there is none. An attribute that is just an empty parameter is not among Attributes,
    /// so it counts as missing too.
    /// </summary>
    public Value? Find(string name) => Attributes.FirstOrDefault(attribute => Same(attribute.Name, name)).Value;

    public Value Require(string name) => Find(name) ?? throw new DefinitionException(Where, $"<{Tag}> needs '{name}'");

    /// <summary>For the format's own elements, which have no class to check their attributes against.</summary>
    public void AllowOnly(params string[] known)
    {
        foreach (var (name, value) in Without(known).Attributes)
            throw new DefinitionException(
                value.Where,
                $"<{Tag}> has no attribute '{name}'{Spelling.Hint(name, known)}"
            );
    }

    private static bool Same(string a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// "1..3" gives 1, 2, 3 and "red blue" gives two words. For "3..1" the count is -1, raised to 0
    /// because Enumerable.Range throws on a negative one, so nothing is repeated.
    /// </summary>
    private static IEnumerable<string> Steps(string text) =>
        NumberRange().Match(text) is { Success: true, Groups: [_, var from, var to] }
            ? Enumerable
                .Range(Whole(from), Math.Max(0, Whole(to) - Whole(from) + 1))
                .Select(step => step.ToString(CultureInfo.InvariantCulture))
            : text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static int Whole(Group digits) => int.Parse(digits.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Braces around anything but a name, as in "{0}", don't match and stay in the text.
    /// </summary>
    [GeneratedRegex(@"\{([A-Za-z_]\w*)\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^(-?\d+)\.\.(-?\d+)$")]
    private static partial Regex NumberRange();

    private bool? IsSet(string condition) =>
        Xml.Attribute(condition) is { } attribute ? Fill(attribute.Value, Where).Text is not ("" or "false") : null;

    private IEnumerable<Element> Unrolled()
    {
        if (Tag != "Repeat")
            return [this];

        AllowOnly("with", "in");
        var (name, steps) = (Require("with").Text, Require("in"));
        // Only the children are passed on, so the <Repeat> leaves no element of its own.
        return Steps(steps.Text).SelectMany(step => new Element(Xml, Scope.With(name, steps.With(step))).Children);
    }

    /// <summary>Outside templates and repeats, and after a leading backslash, braces are plain text.</summary>
    private Value Fill(string text, SourceLine where)
    {
        if (Scope.Parameters.IsEmpty || !text.Contains('{') || text.StartsWith('\\'))
            return new(text, Scope, where);

        // When "{target}" is the whole text, the argument itself is returned with its own scope
        // and line, so an id in it still means what it meant to the caller. Within longer text
        // only its characters are used, and the result belongs to this scope.
        return Placeholder().Match(text) is { Success: true } whole && whole.Length == text.Length
            ? Argument(whole)
            : new(Placeholder().Replace(text, match => Argument(match).Text), Scope, where);

        Value Argument(Match match) =>
            Scope.Parameters.GetValueOrDefault(match.Groups[1].Value)
            ?? throw new DefinitionException(
                where,
                $"there is no parameter '{match.Groups[1]}'{Spelling.Hint(match.Groups[1].Value, Scope.Parameters.Keys)}"
            );
    }
}
