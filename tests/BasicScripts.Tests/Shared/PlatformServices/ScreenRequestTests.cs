/*
 * Checks that permission requests and web view requests reach the right listeners, by counting the
 * events they raise.
 */
namespace BasicScripts.Tests.Shared.PlatformServices;

public sealed class ScreenRequestTests : GameTest
{
    [Fact]
    public void A_request_answers_each_permission_so_one_granted_and_one_denied_raise_both()
    {
        var request = Spawn(
            new GUI_PermissionRequest
            {
                Permissions = ["android.permission.READ_EXTERNAL_STORAGE", "android.permission.CAMERA"],
            }
        );
        var (granted, denied) = (0, 0);
        request.OnPermissionGranted.Add(() => granted++);
        request.OnPermissionDenied.Add(() => denied++);

        // The counts are read without running a frame, so both answers must arrive during this
        // call.
        request.Request();

        Assert.Equal((1, 1), (granted, denied));
    }

    // Each window opens only for requests that carry its own key, an empty one included.
    [Theory]
    [InlineData("", "", "", 2)]
    [InlineData("", "", "OpenWebView", 0)]
    [InlineData("OpenWebView", "", "OpenWebView", 1)]
    public void A_web_view_opens_only_for_a_request_with_its_own_key(
        string first,
        string second,
        string key,
        int opened
    )
    {
        // Both windows add to one counter: two windows with empty keys give 2 for an empty
        // request, and the empty window adds nothing to a request for "OpenWebView". An empty key
        // is therefore no wildcard.
        var count = 0;
        foreach (var windowKey in new[] { first, second })
            Spawn(new GUI_WebView { refreshSelectKey = windowKey }).openEvent.Add(() => count++);

        GUI_WebView.OpenWebView(new() { refreshSelectKey = key });

        Assert.Equal(opened, count);
    }
}
