using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Keeps a child out of what only a grown-up should do: the button must be held for <see cref="HoldSeconds"/>
/// while a ring fills around it; letting go or sliding off early empties the ring, and a full ring calls
/// <see cref="OnPassed"/> once per hold. Counts real time, so it works while a game is paused.
/// Needs a <see cref="PointerArea"/> and a raycast graphic on its object.
/// </summary>
public sealed class ParentGate : Component, IFrameDemand
{
    // The ring fills while the button is held; otherwise it waits for the pointer.
    bool IFrameDemand.NeedsNextFrame => area is { IsPressed: true } && !_passed && !_slidOff || _held > 0;

    public const float HoldSeconds = 3f;

    /// <summary>The ring that fills as a pie while held; hidden while nobody holds the button.</summary>
    public Image? ring;
    public PointerArea? area;
    public UiEvent OnPassed = new();

    private float _held;
    private bool _passed;
    /// <summary>The finger slid off the button: this press no longer counts, even if it slides back.</summary>
    private bool _slidOff;

    /// <summary>How far the hold has come, 0 to 1.</summary>
    public float Progress => Math.Min(1f, _held / HoldSeconds);

    protected override void OnCreated()
    {
        area ??= Owner.GetComponent<PointerArea>();
        if (area is null) Log.Error($"ParentGate {Owner.Name}: no PointerArea on the button; it cannot be held");
        else
        {
            area.OnPressed.AddListener(() => _slidOff = false);
            area.OnLeft.AddListener(() => _slidOff = true);
        }
        Reset();
    }

    protected override void OnCloned()
    {
        OnPassed = new UiEvent();
        _held = 0;
        _passed = false;
    }

    // Builders set the ring after adding the component: start it empty once all is wired.
    protected override void OnFirstFrame() => Reset();

    protected override void OnDeactivated() => Reset();

    protected override void OnFrame()
    {
        if (area is null || !area.IsPressed || _slidOff)
        {
            if (_held > 0 || _passed) Reset();
            return;
        }
        if (_passed) return;
        _held += Runtime.Time.UnscaledDeltaTime;
        if (ring is not null)
        {
            ring.Owner.SetActive(true);
            ring.FillAmount = Progress;
        }
        if (_held < HoldSeconds) return;
        _passed = true;
        AudioManager.instance?.PlaySoundByType(SE_Type.通用正确, false);
        OnPassed.Invoke();
    }

    private void Reset()
    {
        _held = 0;
        _passed = false;
        if (ring is not null)
        {
            ring.FillAmount = 0;
            ring.Owner.SetActive(false);
        }
    }
}
