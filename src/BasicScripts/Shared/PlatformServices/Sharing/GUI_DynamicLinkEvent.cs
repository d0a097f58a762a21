namespace BasicScripts;

/// <summary>A screen's button that shares the link with which others befriend this player.</summary>
public sealed class GUI_DynamicLinkEvent : Component
{
    public void SendAddFriend() => DeepLinks.instance.SendDynamicLink(0);
}
