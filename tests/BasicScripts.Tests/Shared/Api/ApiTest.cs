namespace BasicScripts.Tests.Shared.Api;

/// <summary>A signed-in player who can be asked, refused and censored.</summary>
public abstract class ApiTest : PlayerStateTest
{
    protected ApiTest() => Spawn<SlangFilter>().Initialize("""{"words":[{"text":"darn","target":1,"match_type":2}]}""");

    /// <summary>Asserts that the player has been shown this error and no other, or none for OK.</summary>
    protected void AssertShown(ErrorCode code)
    {
        if (code == ErrorCode.OK)
            Assert.Empty(Sandbox.TakeErrors());
        else
            AssertError(code.ToString());
    }

    protected static SimpleGroupData Card(long groupuid) => new() { groupuid = groupuid };

    protected static PartyData PartyOf(params long[] members) =>
        new() { m_members = [.. members.Select(uid => new PartyMemberData(Card(uid)))] };
}
