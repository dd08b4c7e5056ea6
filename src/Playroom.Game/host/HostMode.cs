namespace Playroom.Game;

/// <summary>How the host bridge behaves: test mode, off Android without a host, or with the simulated host.</summary>
public enum HostMode
{
    Test,
    Desktop,
    Sim,
}
