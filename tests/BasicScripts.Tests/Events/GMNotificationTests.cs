/*
 * Checks how GUI_GMNotification plays queued notices and how it words a single one. The first test
 * hands notices to the static Show and moves the sandbox clock on, while OnShow and OnEnd handlers
 * record what appeared and what finished. The second calls TextOf directly, so no time has to
 * pass.
 */
using System.Globalization;
using SkiaSharp;

namespace BasicScripts.Tests.Events;

/// <summary>The banner of the notices that the server calls out, one at a time from one queue.</summary>
public sealed class GMNotificationTests : GameTest
{
    [Fact]
    public void Notices_show_one_after_another_for_their_time_each_with_its_icon_or_none()
    {
        var banner = Template
            .Parse(
                """
                <Canvas>
                  <Panel>
                    <GUI_GMNotification m_operator="#kind" message="#text">
                      <NotificationTypeData type="Good" />
                    </GUI_GMNotification>
                    <Image id="kind" />
                    <Label id="text" />
                  </Panel>
                </Canvas>
                """
            )
            .Instantiate()
            .GetInChildren<GUI_GMNotification>()!;
        using var bitmap = new SKBitmap(4, 4);
        var good = new AtlasSprite(SKImage.FromBitmap(bitmap));
        // Good is the one type with type data here. Bad has no entry, so the icon node is expected
        // to switch off for "second" and come back for "third".
        banner.m_typeData[0].sprite = good;
        var (kind, text) = (banner.m_operator!, banner.message!);
        var shown = new List<string>();
        // The label is read while OnShow is being raised, so the text must already be set when the
        // signal goes out.
        banner.OnShow.Add(() => shown.Add(text.Text));
        var ended = 0;
        banner.OnEnd.Add(() => ended++);

        GUI_GMNotification.Show([
            new() { type = NotificationType.Good, message = "first" },
            new() { type = NotificationType.Bad, message = "second" },
            new() { type = NotificationType.Good, message = "third" },
        ]);
        Sandbox.Step();
        Assert.Equal(["first"], shown);
        Assert.Same(good, kind.Sprite);
        Sandbox.Run(1.9f);
        Assert.Equal(0, ended);

        // More notices meanwhile only lengthen the queue.
        GUI_GMNotification.Show([new() { type = NotificationType.Megaphone, message = "fourth" }]);
        // About 2.9 seconds in, the first notice has ended but "second" has not shown yet; it has
        // by about 3.1. The end of one notice and the start of the next are separate moments.
        Sandbox.Run(1f);
        Assert.Equal((1, 1), (ended, shown.Count));
        Sandbox.Run(0.2f);
        Assert.Equal(["first", "second"], shown);
        Assert.False(kind.Node.ActiveSelf);
        Sandbox.Run(3f);
        Assert.Equal("third", shown[^1]);
        Assert.True(kind.Node.ActiveSelf);
        Sandbox.Run(6f);
        Assert.Equal(["first", "second", "third", "fourth"], shown);
        Assert.Equal(0, GUI_GMNotification.Waiting);
    }

    /// <summary>
    /// The date is rewritten when the type has a format and the message reads as a date; otherwise
    /// the message comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("2026-05-14 09:30", true, "Servers rest at 14.05.2026 09:30")]
    [InlineData("2026-05-14 09:30", false, "2026-05-14 09:30")]
    [InlineData("after lunch", true, "after lunch")]
    public void A_maintenance_notice_gives_its_time_in_the_device_s_own_words_where_it_has_a_format(
        string message,
        bool formatted,
        string words
    )
    {
        // The expected "14.05.2026 09:30" depends on German date order, so the culture is fixed
        // here and put back in the finally block, even when the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var banner = Spawn(new GUI_GMNotification());
            if (formatted)
                banner.m_localizeData.Add(
                    new() { type = NotificationType.Maintenance, format = "Servers rest at {0}" }
                );

            var notice = new NotificationData { type = NotificationType.Maintenance, message = message };
            Assert.Equal(words, banner.TextOf(notice));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
