/*
 * Checks the gate in GameServer.Proxy that marks a request as waiting until its answer arrives.
 * One test sends a blank message of each request kind, compares those held with a fixed table,
 * then sends the paired answers and looks for each release. The other follows single requests
 * through the log and the fake server. Blank builds the messages by reflection, so a new kind
 * needs no code here, but it needs a row in the table if the gate holds it.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.Networking;

/// <summary>Which requests the gate holds back, and which answer lets each go.</summary>
public sealed class GateTableTests : GameTest
{
    /// <summary>Request and answer ids: the whole of what is held back, and nothing beside it.</summary>
    // csharpier-ignore
    private static readonly (ushort Request, ushort Answer)[] Table =
    [
        (3001, 4001), (3002, 4002), (3003, 4003), (3004, 4008), (3005, 4009), (3008, 4012), (3009, 4013), (3010, 4014),
        (3011, 4015), (3013, 4018), (3014, 4017), (3018, 4024), (3019, 4025), (3021, 4026), (3022, 4027), (3023, 4028),
        (3025, 4030), (3026, 4031), (3027, 4032), (3028, 4033), (3029, 4034), (3030, 4035), (3033, 4038), (3034, 4039),
        (3035, 4040), (3036, 4041), (3037, 4043), (3038, 4044), (3041, 4049), (3042, 4050), (3043, 4051), (3045, 4053),
        (3048, 4055), (3051, 4056), (3057, 4059), (3058, 4061), (3059, 4064), (3060, 4065), (3061, 4066), (3062, 4067),
        (3063, 4068), (3064, 4085), (3067, 4071), (3068, 4072), (3069, 4073), (3070, 4076), (3071, 4157), (3072, 4081),
        (3073, 4082), (3076, 4091), (3077, 4092), (3078, 4094), (3080, 4096), (3081, 4098), (3082, 4100), (3083, 4101),
        (3084, 4102), (3089, 4107), (3090, 4108), (3092, 4110), (3098, 4116), (3100, 4119), (3101, 4120), (3102, 4121),
        (3103, 4122), (3104, 4123), (3105, 4124), (3106, 4125), (3107, 4126), (3108, 4130), (3109, 4132), (3110, 4133),
        (3111, 4136), (3112, 4137), (3116, 4144), (3117, 4147), (3118, 4148), (3119, 4153), (3120, 4154), (3121, 4155),
        (3128, 4164), (3129, 4165), (3130, 4166), (3131, 4167), (3132, 4168), (3133, 4171), (3134, 4172), (3135, 4173),
        (3136, 4174), (3137, 4175), (3138, 4176), (3139, 4177), (3140, 4178), (3141, 4179), (3142, 4180), (3143, 4181),
        (3144, 4182), (3145, 4183), (3146, 4184), (3147, 4191), (3155, 4203), (3156, 4204), (3157, 4205), (3158, 4206),
        (3181, 4222), (3190, 4232), (3191, 4233), (3192, 4234), (3193, 4235), (3194, 4236), (3200, 4245), (3202, 4249),
        (3203, 4250), (3211, 4260), (3221, 4272), (3225, 4284),
    ];

    /// <summary>
    /// Creating the fake attaches it to the game connection, and without that the proxy would have
    /// nothing to send through.
    /// </summary>
    private readonly FakeGameServer server;

    public GateTableTests() => server = new();

    [Fact]
    public void Exactly_the_requests_of_the_table_are_held_back_and_each_is_let_go_by_its_own_answer()
    {
        List<ushort> held = [];
        // Ids without a message kind are skipped. Only 3000 to 3399 are tried, so a request
        // numbered beyond that needs a wider range.
        for (var id = (ushort)3000; id < 3400; id++)
        {
            if (GameServer_C2S.Common.Find(id) is { } kind && GameServer.Proxy.Send(HostID.Server, Blank(kind)))
            {
                if (GameServer.Proxy.IsAckWaiting(id))
                    held.Add(id);
            }
        }
        // Ids are collected in rising order and compared as a sequence, so the table's rows must
        // stay sorted by request. A request missing from either side fails.
        Assert.Equal(Table.Select(pair => pair.Request), held);

        // The pair 3116 and 4144 is left out here, so for that request only the holding is
        // checked, not the release.
        foreach (var (request, answer) in Table.Where(pair => pair.Answer is not 4144))
        {
            server.Send(Blank(GameServer_S2C.Common.Find(answer)!));
            Assert.False(GameServer.Proxy.IsAckWaiting(request), $"{answer} does not let {request} go.");
        }
        // The answers carry nulls and zeros, so errors logged while handling them are taken here
        // instead of being left in the Sandbox.
        Sandbox.TakeErrors();
    }

    [Fact]
    public void An_answer_tells_the_log_which_request_it_released_and_after_how_long()
    {
        Assert.True(GameServer.Proxy.Req_Unequip("main", CharacterGroup.Default));
        Assert.True(GameServer.Proxy.Req_AcceptQuest("errand"));
        // The same quest request goes out twice without an answer, which shows that a request
        // outside the table is not held; both copies must reach the server.
        Assert.True(GameServer.Proxy.Req_AcceptQuest("errand"));
        Sandbox.Clock.Advance(TimeSpan.FromSeconds(0.25));
        Sandbox.Log.Clear();

        server.Send(new Ack_UnequipFromSlot(ErrorCode.OK, null));
        // The second answer finds nothing waiting and must log no release, so one line is
        // expected, with the 0.25 seconds the clock was moved.
        server.Send(new Ack_UnequipFromSlot(ErrorCode.OK, null));

        Assert.Equal(
            ["3009 Received. (time : 0.25)"],
            Sandbox.Log.Entries.Select(entry => entry.Message).Where(line => line.Contains("Received."))
        );
        Assert.Equal(2, server.Sent<Req_AcceptQuest>().Count);
    }

    private static IRmiMessage Blank(MessageKind kind)
    {
        // Single throws if a message type has more than one public constructor, so each type must
        // offer exactly one.
        var constructor = kind.Type.GetConstructors().Single();
        return (IRmiMessage)constructor.Invoke([.. constructor.GetParameters().Select(p => BlankOf(p.ParameterType))]);
    }

    /// <summary>
    /// Strings and DungeonAddress are never passed as null, because the message is written to bytes
    /// when it is sent. Value types get their default, and other reference types, such as lists,
    /// become null.
    /// </summary>
    private static object? BlankOf(Type type) =>
        type == typeof(DungeonAddress) ? new DungeonAddress()
        : type == typeof(string) ? ""
        : type.IsValueType ? Activator.CreateInstance(type)
        : null;
}
