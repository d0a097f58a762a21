/*
 * Show builds a canvas from the given XML, steps once, and returns the component of the wanted
 * type. Part, TextOf and FillOf read that latest canvas, so before Show they throw
 * ArgumentException.
 */
namespace BasicScripts.Tests.Hud;

/// <summary>A stage, and a canvas on which to try parts of the HUD.</summary>
public abstract class HudTest : PlayTest
{
    private Node? canvas;

    protected T Show<T>(string xml)
        where T : class
    {
        canvas = Template.Parse($"<Canvas>{xml}</Canvas>").Instantiate();
        Sandbox.Step();
        return Assert.IsType<T>(canvas.GetInChildren<T>(includeInactive: true), exactMatch: false);
    }

    protected Node Part(string id) => canvas?.FindDescendant(id) ?? throw new ArgumentException($"No part '{id}'.");

    protected string TextOf(string id) => Part(id).Require<Label>().Text;

    protected float FillOf(string id) => Part(id).Require<Image>().FillAmount;
}
