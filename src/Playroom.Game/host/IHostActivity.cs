namespace Playroom.Game;

/// <summary>
/// The host application's activity, reached by method name. The bridge calls it only when it acts as if on
/// Android; the desktop's simulated host implements it.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls the host method; returns its answer (string, bool or int) or null for none.</summary>
    object? Call(string method, params object[] args);
}
