/*
 * Checks that ScriptDatabase stores records in LiteDB and finds them by guid or predicate, along
 * with the records they refer to. Each test gets a database file in its own temporary folder,
 * opened in the constructor and closed in Dispose before the folder goes.
 */
using Common;
using LiteDB;

namespace Vorlake.ServerLogics.Tests.Shared.Records;

public sealed class ScriptDatabaseTests : IDisposable
{
    private readonly TempFolder folder = new();

    public ScriptDatabaseTests() => ScriptDatabase.Initialize(folder["records.db"]);

    [Fact]
    public void Record_comes_back_with_those_it_refers_to()
    {
        var key = new Door
        {
            Id = 1,
            guid = "inner",
            place = new(1, 2, 3),
        };
        ScriptDatabase
            .GetCollection<Door>()
            .Insert([
                key,
                new Door
                {
                    Id = 2,
                    guid = "outer",
                    next = key,
                },
            ]);

        // The referenced door comes back filled in, place included, and not merely as an id.
        Assert.Equal(new Vector3(1, 2, 3), ScriptDatabase.FindOne<Door>("outer")?.next?.place);
        Assert.Equal("inner", ScriptDatabase.FindOne<Door>(door => door.Id == 1)?.guid);
        // The text is compared as a guid and not read as a query, so it finds nothing.
        Assert.Null(ScriptDatabase.FindOne<Door>("' OR true"));
        // A vector is stored as its three coordinates alone, without its computed properties.
        Assert.Equal(
            ["x", "y", "z"],
            ScriptDatabase.Instance!.Db!.GetCollection("Door").FindById(1)["place"].AsDocument.Keys
        );
    }

    [Fact]
    public void Table_without_an_id_is_stored_too()
    {
        ScriptDatabase.GetCollection<Factor>().Insert(new Factor { attributePowerRatio = 1.5f });
        Assert.Equal(1.5f, ScriptDatabase.Single<Factor>()?.attributePowerRatio);
    }

    public void Dispose()
    {
        ScriptDatabase.Instance?.Dispose();
        folder.Dispose();
    }

    public sealed class Door : ScriptBase
    {
        public int Id;
        public Vector3 place;

        [BsonRef(nameof(Door))]
        public Door? next;
    }
}
