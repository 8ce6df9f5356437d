namespace Kelmora.Game;

/// <summary>One event of one ad, on its way from the network's thread to the frame loop.</summary>
public sealed class AdEvent
{
    public AdEvent(AdEventRelay relay, AdEventKind kind, string message = "", AdReward reward = default)
    {
        Relay = relay;
        Kind = kind;
        Message = message;
        Reward = reward;
    }

    public AdEventRelay Relay { get; }
    public IAd Ad => Relay.Ad;
    public AdEventKind Kind { get; }
    /// <summary>The network's reason for a failure; empty otherwise.</summary>
    public string Message { get; }
    public AdReward Reward { get; }
}
