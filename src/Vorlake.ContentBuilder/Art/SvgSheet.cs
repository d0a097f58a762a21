using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Vorlake.ContentBuilder;

/// <summary>One sprite of an SVG file, drawn.</summary>
internal sealed record DrawnSprite(string Name, SKImage Image, Vector2 Size, Vector2 Pivot, SpriteBorder Border);

/// <summary>An SVG file: one sprite or, when its root says "data-split", one for each top-level element with an id.</summary>
internal sealed partial class SvgSheet
{
    private const float DefaultScale = 2;

    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly string[] Settings = ["data-split", "data-box", "data-pivot", "data-border", "data-scale"];
    private static readonly string[] Shared =
    [
        "defs",
        "style",
        "linearGradient",
        "radialGradient",
        "clipPath",
        "mask",
        "filter",
        "pattern",
        "symbol",
        "title",
        "desc",
    ];
    private static readonly string[] Known =
    [
        .. Shared,
        "svg",
        "g",
        "use",
        "path",
        "rect",
        "circle",
        "ellipse",
        "line",
        "polyline",
        "polygon",
        "text",
        "tspan",
        "stop",
        "marker",
    ];

    private readonly SourceFile file;
    private readonly XElement root;
    private readonly Rect page;

    /// <exception cref="DefinitionException">The file is not SVG that can be drawn.</exception>
    public SvgSheet(SourceFile file)
    {
        this.file = file;
        try
        {
            root = XElement.Parse(file.Text, LoadOptions.SetLineInfo);
        }
        catch (XmlException error)
        {
            throw new DefinitionException(file.Line(error.LineNumber), error.Message);
        }

        if (root.Name != Svg + "svg")
            throw Mistake(root, $"expected <svg xmlns=\"{Svg}\">");
        page =
            Read(root.Attribute("viewBox"), Rect.Parse)
            ?? (Read(root.Attribute("width"), Number), Read(root.Attribute("height"), Number)) switch
            {
                ({ } width, { } height) => new Rect(0, 0, width, height),
                _ => throw Mistake(root, "expected a viewBox, or a width and a height"),
            };
        CheckNames();
    }

    public List<DrawnSprite> Draw()
    {
        if (root.Attribute("data-split") is null)
            return [Draw("", root, root, Read(root.Attribute("data-box"), Rect.Parse) ?? page)];

        var parts = root.Elements()
            .Where(element => !Shared.Contains(element.Name.LocalName) && element.Attribute("id") is not null);
        return parts.Select(DrawPart).ToList() is [_, ..] sprites
            ? sprites
            : throw Mistake(root, "data-split needs top-level groups with ids");
    }

    private DrawnSprite DrawPart(XElement part)
    {
        var others = root.Elements()
            .Where(element => element != part)
            .ToLookup(element => Shared.Contains(element.Name.LocalName));
        var borrowed = part.DescendantsAndSelf(Svg + "use").Any() ? others[false] : [];
        var alone = new XElement(
            Svg + "svg",
            root.Attributes(),
            others[true],
            new XElement(Svg + "defs", borrowed.Select(Unplaced)),
            Unplaced(part)
        );
        return Draw(
            part.Attribute("id")!.Value,
            part,
            alone,
            Read(Setting(part, "data-box"), Rect.Parse) ?? Measure(part, alone)
        );

        // A part's own transform only places it on the sheet.
        static XElement Unplaced(XElement element) =>
            new(element.Name, element.Attributes().Where(attribute => attribute.Name != "transform"), element.Nodes());
    }

    private DrawnSprite Draw(string name, XElement part, XElement document, Rect box)
    {
        var scale = Read(Setting(part, "data-scale"), Number) ?? DefaultScale;
        if (
            MathF.Min(box.Width, box.Height) * scale < 1
            || MathF.Max(box.Width, box.Height) * scale > AtlasPacker.LargestSprite
        )
            throw Mistake(
                part,
                $"a sprite must have 1 to {AtlasPacker.LargestSprite} pixels a side; change its size or its data-scale"
            );

        using var bitmap = Render(part, document, box, scale);
        var (x, yFromTop) = ((Read(Setting(part, "data-pivot"), Vector2.Parse) ?? box.Center) - box.Min) / box.Size;
        var border = Read(Setting(part, "data-border"), SpriteBorder.Parse) ?? default;
        return new(name, SKImage.FromBitmap(bitmap), box.Size, new(x, 1 - yFromTop), border);
    }

    /// <summary>The box around what a part paints, strokes and blurs included. It may reach a page's length to the left and above.</summary>
    private Rect Measure(XElement part, XElement document)
    {
        var area = new Rect(page.Min - page.Size, page.Size * 2.5f);
        using var bitmap = Render(part, document, area, scale: 1);
        var (left, top, right, bottom) = (bitmap.Width, bitmap.Height, -1, -1);
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = pixels.Slice(y * bitmap.RowBytes, bitmap.RowBytes);
            if (row.IndexOfAnyExcept((byte)0) is var first and >= 0)
                (left, top, right, bottom) = (
                    Math.Min(left, first / 4),
                    Math.Min(top, y),
                    Math.Max(right, row.LastIndexOfAnyExcept((byte)0) / 4),
                    y
                );
        }

        return right >= 0
            ? new Rect(area.X + left - 1, area.Y + top - 1, right - left + 3, bottom - top + 3)
            : throw Mistake(part, "this group draws nothing");
    }

    private SKBitmap Render(XElement part, XElement document, Rect box, float scale)
    {
        var (width, height) = ((int)MathF.Ceiling(box.Width * scale), (int)MathF.Ceiling(box.Height * scale));
        var framed = new XElement(document);
        framed.SetAttributeValue(
            "viewBox",
            FormattableString.Invariant($"{box.X} {box.Y} {width / scale} {height / scale}")
        );
        framed.SetAttributeValue("width", width);
        framed.SetAttributeValue("height", height);

        using var svg = new SKSvg();
        var picture =
            svg.FromSvg(framed.ToString(SaveOptions.DisableFormatting)) ?? throw Mistake(part, "this cannot be drawn");
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <summary>The SVG renderer passes over what it does not know, which would leave a hole in the picture unannounced.</summary>
    private void CheckNames()
    {
        var ids = new HashSet<string>();
        foreach (var id in root.DescendantsAndSelf().Attributes("id").Where(id => !ids.Add(id.Value)))
            throw Mistake(id, $"the id '{id.Value}' is taken");

        foreach (var element in root.DescendantsAndSelf().Where(element => element.Name.Namespace == Svg))
        {
            var tag = element.Name.LocalName;
            if (!Known.Contains(tag) && !tag.StartsWith("fe", StringComparison.Ordinal))
                throw Mistake(element, $"<{tag}> cannot be drawn{Spelling.Hint(tag, Known)}");

            foreach (var attribute in element.Attributes())
            {
                var name = attribute.Name.LocalName;
                if (name.StartsWith("data-", StringComparison.Ordinal) && !Settings.Contains(name))
                    throw Mistake(attribute, $"there is no setting '{name}'{Spelling.Hint(name, Settings)}");

                var target =
                    name == "href"
                        ? attribute.Value.TrimStart('#')
                        : PaintReference().Match(attribute.Value).Groups[1].Value;
                if (target != "" && !ids.Contains(target))
                    throw Mistake(attribute, $"there is no id '{target}'{Spelling.Hint(target, ids)}");
            }
        }
    }

    private XAttribute? Setting(XElement part, string name) => part.Attribute(name) ?? root.Attribute(name);

    private T? Read<T>(XAttribute? attribute, Func<string, T> parse)
        where T : struct
    {
        try
        {
            return attribute is null ? null : parse(attribute.Value);
        }
        catch (FormatException error)
        {
            throw Mistake(attribute!, $"{attribute!.Name}: {error.Message}");
        }
    }

    private static float Number(string text) =>
        Maths.ParseNumbers(text.Replace("px", "")) is [> 0 and var number]
            ? number
            : throw new FormatException($"Expected a positive number, found '{text}'.");

    private DefinitionException Mistake(IXmlLineInfo where, string message) =>
        new(file.Line(where.LineNumber), message);

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex PaintReference();
}
