namespace Common;

/// <summary>Tells authoring tools what a field holds. The game itself reads none of these.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class FieldMarkerAttribute : Attribute;

/// <summary>The field holds a country code.</summary>
public sealed class CountryCodeAttribute : FieldMarkerAttribute;

/// <summary>The field is edited as a set of flags.</summary>
public sealed class EnumFlagsAttribute(string enumName = "") : FieldMarkerAttribute
{
    public string enumName { get; } = enumName;
}

/// <summary>The field holds JSON of the type that <see cref="TypeHint"/> names.</summary>
public sealed class JsonDataAttribute(string typeHint) : FieldMarkerAttribute
{
    public string TypeHint { get; } = typeHint;
}

/// <summary>The field holds the name of a language.</summary>
public sealed class LanguageSelectorAttribute : FieldMarkerAttribute;

/// <summary>The guid links its record to a spreadsheet.</summary>
public sealed class LinkExcelPathAttribute : FieldMarkerAttribute;

/// <summary>The field holds a key of the language table.</summary>
public sealed class LocalizeKeyAttribute(string key = "") : FieldMarkerAttribute
{
    /// <summary>How the key is built from the record.</summary>
    public string Key { get; } = key;
}

/// <summary>The field holds the source of a localized text.</summary>
public sealed class LocalizeTextAttribute(string expression, bool isTextArea = false) : FieldMarkerAttribute
{
    /// <summary>The text's key, in which "{field}" is a field of the record or of one around it, and "{n}" the place in a list.</summary>
    public string Expression { get; } = expression;

    public bool IsTextArea { get; } = isTextArea;
}

/// <summary>The field is shown as text that can be selected but not changed.</summary>
public sealed class SelectableLabelAttribute : FieldMarkerAttribute;

/// <summary>The guid belongs to a record that a region can switch off.</summary>
public sealed class ShowGuidActiveAttribute(InfoCategory category) : FieldMarkerAttribute
{
    public InfoCategory category { get; } = category;
}

/// <summary>The field holds a duration in seconds.</summary>
public sealed class TimeSpanAttribute : FieldMarkerAttribute;

/// <summary>The field holds the name of a type.</summary>
public sealed class TypeNameAttribute : FieldMarkerAttribute;
