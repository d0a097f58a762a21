namespace Common;

/// <summary>A message about one channel, which only those who take part in that channel may send.</summary>
public interface IChannelMessage : IRmiMessage
{
    ChannelUID channeluid { get; }
}
