namespace Playroom.Engine;

/// <summary>A list of parameterless listeners; a listener that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _calling = new();

    public int Count => _listeners.Count;

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        _calling.Clear();
        _calling.AddRange(_listeners);
        foreach (var a in _calling)
        {
            try { a(); } catch (Exception e) { Log.Fault("click listener", e); }
        }
        _calling.Clear();
    }
}
