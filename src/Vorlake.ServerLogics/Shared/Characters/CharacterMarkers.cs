namespace Common;

/// <summary>The field holds the guid of a character definition.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CharacterGuidAttribute() : TableReferenceAttribute(typeof(CharacterInfo));

/// <summary>The field holds the id of a story chapter.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CharacterStoryAttribute : Attribute;
