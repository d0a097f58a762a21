/*
 * Reads every XML definition among the content's sources and reports, by file and line, each
 * button of the primary style whose own height is not 48.
 */
using System.Xml.Linq;

namespace Quasmere.Journeys.Shared.Content;

public sealed class ButtonContentTests
{
    /// <summary>The theme makes a gold button 48 high; a definition that sets another height breaks the scale.</summary>
    [Fact]
    public void Every_gold_button_of_the_game_is_48_high()
    {
        // The height attribute wins over the last part of size, so "200 40" counts as 40. A button
        // with neither passes.
        var odd =
            from file in Directory.EnumerateFiles(Checkout.ContentSources, "*.xml", SearchOption.AllDirectories)
            from button in XDocument.Load(file, LoadOptions.SetLineInfo).Descendants("Button")
            where (string?)button.Attribute("style") == "primary"
            let height = (string?)button.Attribute("height") ?? ((string?)button.Attribute("size"))?.Split(' ')[^1]
            where height is not null && height != "48"
            select $"{Path.GetRelativePath(Checkout.Root, file)}:{((System.Xml.IXmlLineInfo)button).LineNumber} is {height} high";
        Assert.Empty(odd);
    }
}
