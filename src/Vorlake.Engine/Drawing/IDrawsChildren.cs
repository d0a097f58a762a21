namespace Vorlake.Engine;

/// <summary>Marks a component, such as a canvas, that sees to all below its node: cameras look no further down.</summary>
internal interface IDrawsChildren;
