using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The parent gate in a dialog of its own, the one way every grown-up action is asked for: <see cref="Ask"/>
/// shows it with a line saying what is asked, a full hold runs the action, the close button (or Escape) drops it.
/// Built by <c>ParentGateView.BuildModal</c>.
/// </summary>
public sealed class ParentGateModal : Component
{
    public ParentGate? gate;
    public Text? line;
    /// <summary>Keys the line when the asker names a text key; a host dialog's own text switches it off.</summary>
    public LocalizationText? lineKey;
    public Button? closeBtn;

    private Action? _onPassed;
    private Action? _onCancelled;
    private string _what = "";

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>
    /// Shows the gate; <paramref name="onPassed"/> runs after a full hold, <paramref name="onCancelled"/> when it
    /// is closed instead. The line says what the grown-up is asked to allow: the text of <paramref name="textKey"/>
    /// in the current language, else <paramref name="text"/> as given.
    /// </summary>
    public void Ask(string what, Action onPassed, Action? onCancelled = null, string? textKey = null, string? text = null)
    {
        _what = what;
        _onPassed = onPassed;
        _onCancelled = onCancelled;
        if (lineKey is not null)
        {
            lineKey.Enabled = textKey is not null;
            if (textKey is not null) lineKey.key = textKey;
        }
        if (line is not null) line.Content = textKey is not null ? LocalizationManager.GetInstance.GetValue(textKey) : text ?? "";
        Owner.SetActive(true);
        Log.Info($"Parent gate asked: {what}");
        SpeakAskGrownUp();
    }

    public void Pass()
    {
        if (!IsOpen) return;
        var act = _onPassed;
        _onPassed = _onCancelled = null;
        Owner.SetActive(false);
        Log.Info($"Parent gate passed: {_what}");
        act?.Invoke();
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        var act = _onCancelled;
        _onPassed = _onCancelled = null;
        Owner.SetActive(false);
        act?.Invoke();
    }

    /// <summary>The gate's title said aloud: a child who cannot read it learns it is for a grown-up.</summary>
    private static void SpeakAskGrownUp() => AudioManager.instance?.SpeakInstruction(VoiceTable.GateAsk);
}
