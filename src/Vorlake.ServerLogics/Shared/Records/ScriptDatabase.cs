using System.Linq.Expressions;
using System.Reflection;
using LiteDB;

namespace Common;

/// <summary>Keeps records in an embedded document store, a collection to a type, for tools that want to query them.</summary>
public sealed class ScriptDatabase : IDisposable
{
    private const int MaxReferenceDepth = 5;

    private ScriptDatabase(string path) =>
        Db = new LiteDatabase(
            new ConnectionString { Filename = path },
            new RecordMapper { EnumAsInteger = true }.UseCamelCase()
        );

    [KeptOverReset("the store that a tool opens for the whole of its run")]
    public static ScriptDatabase? Instance { get; private set; }

    /// <summary>Null once disposed.</summary>
    public LiteDatabase? Db { get; private set; }

    /// <summary>Opens or creates the store and makes it the <see cref="Instance"/>.</summary>
    public static void Initialize(string path) => Instance = new ScriptDatabase(path);

    /// <summary>The records of a type, which come with the documents that their <see cref="BsonRefAttribute"/> members refer to.</summary>
    public static ILiteCollection<T> GetCollection<T>()
    {
        var db =
            Instance?.Db ?? throw new InvalidOperationException("The record store is not open. Call Initialize first.");
        return ReferencePaths(typeof(T), "$", MaxReferenceDepth)
            .Aggregate(
                db.GetCollection<T>(typeof(T).Name, BsonAutoId.ObjectId),
                (collection, path) => collection.Include(path)
            );
    }

    public static T? FindOne<T>(string guid) => FindOne<T>(Query.EQ(nameof(ScriptBase.guid), guid));

    public static T? FindOne<T>(Expression<Func<T, bool>> predicate) => GetCollection<T>().FindOne(predicate);

    public static T? FindOne<T>(BsonExpression query) => GetCollection<T>().FindOne(query);

    /// <summary>The first record of a type of which one is expected.</summary>
    public static T? Single<T>() => GetCollection<T>().FindOne(Query.All());

    public void Dispose()
    {
        Db?.Dispose();
        Db = null;
    }

    internal static IEnumerable<string> ReferencePaths(Type type, string prefix, int depth) =>
        depth == 0
            ? []
            : type.GetMembers()
                .Where(member => member.IsDefined(typeof(BsonRefAttribute)))
                .SelectMany(member => PathsThrough(member, prefix, depth));

    private static IEnumerable<string> PathsThrough(MemberInfo member, string prefix, int depth)
    {
        var type = member switch
        {
            FieldInfo field => field.FieldType,
            PropertyInfo property => property.PropertyType,
            _ => throw new InvalidOperationException($"Unknown member type: {member.MemberType}"),
        };
        var path = $"{prefix}.{member.Name}{(type.IsArray ? "[*]" : "")}";
        return [path, .. ReferencePaths(type.GetElementType() ?? type, path, depth - 1)];
    }

    /// <summary>Stores state and nothing computed from it, such as the length of a vector.</summary>
    private sealed class RecordMapper : BsonMapper
    {
        protected override IEnumerable<MemberInfo> GetTypeMembers(Type type) =>
            [
                .. type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                    .Where(property =>
                        property is { CanRead: true, CanWrite: true } && property.GetIndexParameters() is []
                    ),
                .. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(field =>
                        field.IsPublic
                            ? !field.IsDefined(typeof(NotStoredAttribute))
                            : field.IsDefined(typeof(StoredAttribute))
                    ),
            ];
    }
}
