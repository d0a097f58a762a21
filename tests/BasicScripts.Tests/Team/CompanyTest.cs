using GameServer_S2C;

namespace BasicScripts.Tests.Team;

/// <summary>A company signed in with its heroes, some of them in the team: what the team's screens work on.</summary>
public abstract class CompanyTest : GameTest
{
    protected const long CompanyUid = 3;

    // Made in the constructor: a field's initializer would run before the fixture's, which takes its place.
    protected CompanyTest() => Server = new();

    protected FakeGameServer Server { get; }

    /// <summary>The uid of the company's hero at a place of those it was signed in with.</summary>
    protected static long HeroUid(int place) => 10 + place;

    /// <summary>A hero's row of the item table: a character, one of a kind.</summary>
    protected static ItemInfo Hero(string guid, string imagePath = "") =>
        new()
        {
            guid = guid,
            type = ItemInfo.ItemType.Character,
            stackable = false,
            imagePath = imagePath,
        };

    /// <summary>
    /// Installs the company, its heroes and the team's slots, and signs in holding the heroes, uid 10 on, of whom the
    /// first stand in the slots, one each, so many as <paramref name="inTeam"/> says.
    /// </summary>
    protected void SignIn(string[] slots, int inTeam, params ItemInfo[] heroes)
    {
        InstallTables([new ItemInfo { guid = "company", type = ItemInfo.ItemType.Group }, .. heroes]);
        foreach (var slot in slots)
            AddSlot(slot, "character", ItemSlotPosition.Group);
        InstallTables();
        Server.Send(
            new Ack_SelectGroup(
                ErrorCode.OK,
                new()
                {
                    groupuid = CompanyUid,
                    inventory =
                    [
                        new("company", 1) { uid = CompanyUid },
                        .. heroes.Select((hero, place) => new InventoryItem(hero.guid, 1) { uid = HeroUid(place) }),
                    ],
                    equipments =
                    [
                        .. slots
                            .Take(inTeam)
                            .Select(
                                (slot, place) => new Packet.Equipment { slot_name = slot, itemuid = HeroUid(place) }
                            ),
                    ],
                }
            )
        );
        Sandbox.Step();
    }
}
