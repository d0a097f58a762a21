namespace Vorlake.Rmi.Tests;

public sealed class StubTests
{
    [Theory]
    [InlineData("")]
    [InlineData("E1")]
    [InlineData("E20B05000000")]
    public void A_body_of_another_protocol_is_left_unread(string hex)
    {
        var message = new Message(Convert.FromHexString(hex));

        Assert.False(new NoteStub().ProcessReceivedMessage(new(message, HostID.Server), null));
        Assert.Equal(0, message.ReadOffset);
    }

    [Fact]
    public void A_read_past_the_end_gives_zero_and_consumes_nothing()
    {
        var message = new Message([1, 2, 3]);

        Assert.Equal(0, message.Read<int>());
        Assert.Equal(0x0201, message.Read<short>());
    }

    [Theory]
    [InlineData(false, "5,1,")]
    [InlineData(true, "*,*,")]
    public void Hooks_surround_the_handler_and_never_see_a_secret(bool secure, string arguments)
    {
        var stub = new NoteStub { enableNotifyCallFromStub = true, enableStubProfiling = true };
        stub.BeforeRmiInvocation = call => stub.Trace.Add($"before {call.rmiName} {call.hostTag}");
        stub.Handler = _ => stub.Trace.Add("handler");
        stub.AfterRmiInvocation = call => stub.Trace.Add($"after {call.hostID}");

        var context = new RmiContext { SentFrom = HostID.Server, Secure = secure };
        stub.ProcessReceivedMessage(new(new(Convert.FromHexString("E10B05000000FF")), context), "tag");

        Assert.Equal([arguments, "before Note tag", "handler", "after Server"], stub.Trace);
    }
}
