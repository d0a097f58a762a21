namespace Vorlake.LocalWorld;

/// <summary>
/// The guilds, each kept whole with its members, and beside it what searches look at: its server group, its name (one
/// of a kind in the group, whatever its case), whether it is open and how many members it has. Who belongs to which
/// guild is kept too, written with the guild.
/// </summary>
internal sealed class GuildStore
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS guilds (
            uid INTEGER PRIMARY KEY AUTOINCREMENT,
            server INTEGER NOT NULL,
            name TEXT NOT NULL COLLATE NOCASE,
            open INTEGER NOT NULL,
            joined INTEGER NOT NULL,
            room INTEGER NOT NULL,
            active INTEGER NOT NULL,
            kick_day INTEGER NOT NULL DEFAULT 0,
            kicks INTEGER NOT NULL DEFAULT 0,
            state BLOB NOT NULL,
            UNIQUE (server, name));
        CREATE INDEX IF NOT EXISTS guild_openings ON guilds (server, open, active DESC);
        CREATE VIRTUAL TABLE IF NOT EXISTS guild_names USING fts5(name, tokenize = 'trigram');
        CREATE TABLE IF NOT EXISTS guild_members (
            groupuid INTEGER PRIMARY KEY,
            guild INTEGER NOT NULL REFERENCES guilds ON DELETE CASCADE);
        """;

    private readonly Database database;

    public GuildStore(Database database)
    {
        this.database = database;
        database.Execute(Schema);
        StoredRecord.Reframe(database, "guilds", "uid", "state", kept => ToBytes(Read(kept)));
    }

    public Database Database => database;

    public bool IsNameTaken(long server, string name) =>
        database.Number("SELECT COUNT(*) FROM guilds WHERE server = $1 AND name = $2", server, name) > 0;

    /// <summary>
    /// Whether a guild of the server has a name that reads as this one. Each name is brought to its skeleton here,
    /// which reads the server's names once: a name is checked only when it is chosen.
    /// </summary>
    public bool LooksTaken(long server, string skeleton, Func<string, string> skeletonOf) =>
        database
            .All(row => row.GetString(0), "SELECT name FROM guilds WHERE server = $1", server)
            .Exists(taken => skeletonOf(taken) == skeleton);

    /// <summary>Adds a guild and gives it its uid, as part of the change under way.</summary>
    public void Add(long server, GuildData guild)
    {
        guild.guilduid = database.WriteNumber(
            "INSERT INTO guilds (server, name, open, joined, room, active, state) VALUES ($1, $2, 0, 0, 0, 0, x'') RETURNING uid",
            server,
            guild.guildName
        );
        database.Write("INSERT INTO guild_names (rowid, name) VALUES ($1, $2)", guild.guilduid, guild.guildName);
        Save(guild);
    }

    public GuildData? Find(long uid) =>
        database.First(row => Read((byte[])row[0]), "SELECT state FROM guilds WHERE uid = $1", uid);

    public GuildData Get(long uid) => Find(uid) ?? throw new Refusal(ErrorCode.Guild_NotExist);

    /// <summary>The guild of a player, as a member or one who asked or was asked to join; null if none.</summary>
    public long GuildOf(long groupuid) =>
        database.Number("SELECT guild FROM guild_members WHERE groupuid = $1", groupuid);

    /// <summary>
    /// The guilds of a server group where a player has asked to join or was invited and nobody answered yet. Only
    /// members are indexed, so each guild of the group is read: this is for the rare change, such as a deletion.
    /// </summary>
    public List<GuildData> Waiting(long server, long groupuid) =>
        [
            .. database
                .All(row => Read((byte[])row[0]), "SELECT state FROM guilds WHERE server = $1", server)
                .Where(guild => guild.members.Exists(member => member.groupuid == groupuid && !member.isJoinedMemeber)),
        ];

    /// <summary>
    /// Every invitation that waits for an answer, by guild and invited company. Each guild is read, so this is for a
    /// look over now and then.
    /// </summary>
    public List<(long Guild, long Invited)> Invitations() =>
        [
            .. database
                .All(row => Read((byte[])row[0]), "SELECT state FROM guilds")
                .SelectMany(guild =>
                    guild
                        .members.Where(member => member.guildPosition == GuildMember.PositionType.Invited)
                        .Select(member => (guild.guilduid, member.groupuid))
                ),
        ];

    /// <summary>Writes the guild back, and who belongs to it, as part of the change under way.</summary>
    public void Save(GuildData guild)
    {
        var room = GuildDataManager.instance.GetAzitInfo(guild.guildAzitLevel)?.maxNumberOfMembers ?? 0;
        database.Write(
            "UPDATE guilds SET open = $2, joined = $3, room = $4, active = $5, state = $6 WHERE uid = $1",
            guild.guilduid,
            guild.guildPublic ? 1 : 0,
            guild.GetMemberCount(),
            room,
            guild.lastConnectDate.Ticks,
            ToBytes(guild)
        );
        database.Write("DELETE FROM guild_members WHERE guild = $1", guild.guilduid);
        foreach (var member in guild.members.Where(member => member.isJoinedMemeber))
            database.Write(
                "INSERT INTO guild_members (groupuid, guild) VALUES ($1, $2) ON CONFLICT (groupuid) DO UPDATE SET guild = excluded.guild",
                member.groupuid,
                guild.guilduid
            );
    }

    public void Remove(long uid)
    {
        database.Write("DELETE FROM guild_names WHERE rowid = $1", uid);
        database.Write("DELETE FROM guild_members WHERE guild = $1", uid);
        database.Write("DELETE FROM guilds WHERE uid = $1", uid);
    }

    /// <summary>
    /// The guilds of a server group whose name holds the text, matched as typed, whatever its case. Three letters or
    /// more are looked up in an index of the names' every three letters, so that a search costs little however many
    /// guilds there are; the text reaches the query only as a parameter, quoted so that no sign in it is an operator.
    /// </summary>
    public List<GuildData> Search(long server, string text, int most) =>
        text.Length >= 3
            ? database.All(
                row => Read((byte[])row[0]),
                "SELECT g.state FROM guild_names n JOIN guilds g ON g.uid = n.rowid "
                    + "WHERE guild_names MATCH $1 AND g.server = $2 LIMIT $3",
                "\"" + text.Replace("\"", "\"\"") + "\"",
                server,
                most
            )
            : database.All(
                row => Read((byte[])row[0]),
                "SELECT state FROM guilds WHERE server = $1 AND name LIKE $2 ESCAPE '\\' LIMIT $3",
                server,
                "%" + text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%",
                most
            );

    /// <summary>The group uid of the player of a server group with a nickname, whatever its case; 0 for nobody.</summary>
    public long PlayerNamed(long server, string nickname) =>
        database.Number(
            "SELECT id FROM players WHERE server = $1 AND nickname = $2 COLLATE NOCASE LIMIT 1",
            server,
            nickname
        );

    /// <summary>Open guilds with room to spare, those whose members were about last first.</summary>
    public List<GuildData> Openings(long server, int most) =>
        database.All(
            row => Read((byte[])row[0]),
            "SELECT state FROM guilds WHERE server = $1 AND open = 1 AND joined < room ORDER BY active DESC LIMIT $2",
            server,
            most
        );

    /// <summary>Members dropped out today, by UTC day.</summary>
    public int KicksToday(long uid) =>
        (int)
            database.Number(
                "SELECT kicks FROM guilds WHERE uid = $1 AND kick_day = $2",
                uid,
                UtcDateTime.Now.Date.Ticks
            );

    public void CountKick(long uid)
    {
        var today = UtcDateTime.Now.Date.Ticks;
        database.Write(
            "UPDATE guilds SET kicks = CASE WHEN kick_day = $2 THEN kicks + 1 ELSE 1 END, kick_day = $2 WHERE uid = $1",
            uid,
            today
        );
    }

    internal static byte[] ToBytes(GuildData guild, RecordFrames? frames = null) => StoredRecord.ToBytes(guild, frames);

    internal static GuildData Read(byte[] state, RecordFrames? frames = null) =>
        StoredRecord.FromBytes<GuildData>(state, frames);
}
