using System.Collections.Concurrent;
using System.Reflection;
using Common;

namespace Vorlake.ContentBuilder;

/// <summary>A member of a record that a table can give: one that reaches the archives.</summary>
internal sealed record Column(MemberInfo Member, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Column[]> byRecord = [];

    public string Name => Member.Name.TrimStart('_');

    public TableReferenceAttribute? Reference => Member.GetCustomAttribute<TableReferenceAttribute>();

    /// <summary>The pattern of the text key under which its English goes into the language table.</summary>
    public string? TextKey => Member.GetCustomAttribute<LocalizeTextAttribute>()?.Expression;

    public static bool IsRecord(Type type) => type.IsDefined(typeof(DataRecordAttribute), inherit: false);

    /// <summary>Names are compared without regard to case or underscores.</summary>
    public static bool Same(string a, string b) =>
        a.Replace("_", "").Equals(b.Replace("_", ""), StringComparison.OrdinalIgnoreCase);

    public static Column[] Of(Type record) =>
        byRecord.GetOrAdd(record, static type => [.. TypeIndex.Lineage(type).SelectMany(DeclaredBy)]);

    /// <summary>The column of a name. Where there is none, "name" means the first shown name and "item" the first item named.</summary>
    public static Column? Find(Type record, string name)
    {
        var columns = Of(record);
        return columns.FirstOrDefault(column => column.Name == name)
            ?? columns.FirstOrDefault(column => Same(column.Name, name))
            ?? name switch
            {
                "name" => columns.FirstOrDefault(column =>
                    column.TextKey is not null && column.Name.EndsWith("Name", StringComparison.Ordinal)
                ),
                "item" => columns.FirstOrDefault(column =>
                    column.Type == typeof(string) && column.Reference is ItemGuidAttribute
                ),
                _ => null,
            };
    }

    private static IEnumerable<Column> DeclaredBy(Type type)
    {
        var properties = type.GetProperties(Declared).Where(property => property.CanWrite).ToList();
        var stored = type.GetFields(Declared)
            .Where(field =>
                field.IsPublic ? !field.IsDefined(typeof(NotStoredAttribute)) : field.IsDefined(typeof(StoredAttribute))
            );

        // A date or a duration that is stored as a bare number is easier written through its property.
        return stored
            .Select(field =>
                properties.Find(property =>
                    !field.IsPublic && Same(property.Name, field.Name) && property.PropertyType != field.FieldType
                )
                    is { } front
                    ? For(front)
                    : new Column(field, field.FieldType, field.GetValue, field.SetValue)
            )
            .Concat(properties.Where(property => property.IsDefined(typeof(TagAttribute))).Select(For));

        static Column For(PropertyInfo property) =>
            new(property, property.PropertyType, property.GetValue, property.SetValue);
    }
}
