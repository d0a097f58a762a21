namespace Vorlake.Engine;

/// <summary>
/// In a definition, this string member names something that definitions do not hold, such as a row of the game's
/// tables. Each name written is noted in the <see cref="DefinitionReport"/>, for the content build to look up.
/// </summary>
/// <param name="kind">What it names, such as the class of the rows.</param>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NamesAttribute(Type kind) : Attribute
{
    public Type Kind => kind;
}
