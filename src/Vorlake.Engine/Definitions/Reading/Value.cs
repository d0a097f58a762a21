namespace Vorlake.Engine;

/// <summary>The text of an attribute or element, with the scope and the line in which it was written.</summary>
internal sealed record Value(string Text, Scope Scope, SourceLine Where)
{
    /// <summary>Another text written at the same place, such as a piece of this one.</summary>
    public Value With(string text) => this with { Text = text };
}
