using BasicScripts;
using Packet;

namespace Quasmere.Journeys.Shared.Content;

public sealed class ErrorTextTests : ContentTest
{
    [Fact]
    public void Every_error_code_has_words_for_the_player() =>
        Assert.DoesNotContain(Enum.GetValues<ErrorCode>(), code => ServerBase.GetErrorMessage(code) == "");
}
