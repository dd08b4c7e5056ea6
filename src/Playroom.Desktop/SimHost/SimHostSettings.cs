namespace Playroom.Desktop.SimHost;

/// <summary>The simulated host's answers and texts; the command line sets the first four.</summary>
public sealed class SimHostSettings
{
    public string Channel { get; init; } = "xiaomi";
    public int Age { get; init; } = 8;
    public bool Reward { get; init; } = true;
    public bool Order { get; init; }
    /// <summary>The rights holder the start-up notice names (a made-up studio).</summary>
    public string RightsHolder { get; init; } = "乐玩屋示例工作室";
    /// <summary>How long the simulated rewarded video plays before it may be closed with a reward.</summary>
    public float VideoSeconds { get; init; } = 5f;
    public string Price { get; init; } = "¥6.00";

    public static SimHostSettings From(CommandLine cl) => new()
    {
        Channel = cl.Channel ?? "xiaomi",
        Age = cl.Age ?? 8,
        Reward = cl.Reward ?? true,
        Order = cl.Order ?? false,
    };
}
