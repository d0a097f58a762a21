namespace Vorlake.Messaging;

/// <summary>Keeps the device's push topics in line with the player's switches.</summary>
public sealed class PushMessaging : Singleton<PushMessaging>
{
    protected override bool OutlivesScenes => true;

    public static string GetTopicPath(MessagingTopics topic) => $"/topics/{topic.ToString().ToLowerInvariant()}";

    protected override void OnStarted()
    {
        // The service may have been told otherwise in an earlier run, so each topic is set either way.
        foreach (var topic in Enum.GetValues<MessagingTopics>())
            Subscribe(topic, OptionData.instance.IsSubscribed(topic));
        WhileAlive.On(OptionData.instance.NotificationSubscriptionChanged, Subscribe);
    }

    private static void Subscribe(MessagingTopics topic, bool subscribe) =>
        DeviceServices.Current.Notifications.SetSubscribed(GetTopicPath(topic), subscribe);
}
