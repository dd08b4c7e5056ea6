using System.Globalization;
using System.Text;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// A parent names a player: typing in the window (with the system's input method), a few names to tap, a key to
/// take back the last character and an OK. Names are at most <see cref="MaxLength"/> characters; empty is allowed
/// (the animal is the player's picture either way).
/// </summary>
public sealed class NameEntry : Component, IFrameDemand
{
    // Wakes only for typed text and keys.
    bool IFrameDemand.NeedsNextFrame => false;

    public const int MaxLength = 8;
    public static readonly string[] Presets = { "宝宝", "贝贝", "乐乐", "豆豆", "Mia", "Leo", "Amy", "Max" };

    public Text? field;
    public Button[] presetBtns = Array.Empty<Button>();
    public Button? eraseBtn;
    public Button? okBtn;
    public Button? closeBtn;

    private readonly StringBuilder _name = new();
    private Action<string>? _done;

    public string Typed => _name.ToString();
    public bool IsOpen => Owner.ActiveSelf;

    public void Open(string current, Action<string> done)
    {
        _name.Clear();
        Append(current ?? "");
        _done = done;
        Owner.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < presetBtns.Length && i < Presets.Length; i++)
        {
            var preset = Presets[i];
            ButtonClick.Wire(presetBtns[i], () => { _name.Clear(); Append(preset); });
        }
        ButtonClick.Wire(eraseBtn, Erase);
        ButtonClick.Wire(okBtn, Confirm);
        ButtonClick.Wire(closeBtn, () => { _done = null; Owner.SetActive(false); });
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.TypedText.Length > 0) Append(input.TypedText);
        if (input.KeyDown(Key.Backspace)) Erase();
        if (input.KeyDown(Key.Enter)) Confirm();
    }

    /// <summary>Adds typed text up to the length limit, whole characters only (a surrogate pair is one).</summary>
    public void Append(string text)
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        int have = new StringInfo(_name.ToString()).LengthInTextElements;
        while (have < MaxLength && e.MoveNext())
        {
            var s = (string)e.Current;
            if (s.Length == 0 || char.IsControl(s[0])) continue;
            _name.Append(s);
            have++;
        }
        Show();
    }

    public void Erase()
    {
        var s = _name.ToString();
        if (s.Length == 0) return;
        var elements = StringInfo.ParseCombiningCharacters(s);
        _name.Length = elements[^1];
        Show();
    }

    public void Confirm()
    {
        if (!IsOpen) return;
        var done = _done;
        _done = null;
        Owner.SetActive(false);
        done?.Invoke(_name.ToString().Trim());
    }

    private void Show()
    {
        if (field is not null) field.Content = _name.Length == 0 ? "…" : _name.ToString();
    }
}
