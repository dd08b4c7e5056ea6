using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>Builds a parent gate: the lock button, its filling ring and the line that says to hold it.</summary>
public static class ParentGateView
{
    public const string LockButton = "Common/btn_lock";
    public const string Ring = "Common/gate_ring";
    public const string CaptionKey = "parent_gate_hold";
    public const string Caption = "大人按住3秒";
    public const string TitleKey = "parent_gate_title";
    public const string Title = "请大人来帮忙";

    public static ParentGate Build(SceneObject parent, string name, float x, float y, Action onPassed)
    {
        var root = Ui.Node(parent, name, x, y, 300, 380);
        var ring = Ui.Image(root, "ring", Ring, 0, 40, 300, 300, color: Palette.Sun);
        ring.FillMethod = FillMethod.Radial360;
        var button = Ui.Image(root, "lockBtn", LockButton, 0, 40, 220, 220, hit: true);
        var area = button.Owner.AddComponent<PointerArea>();
        var label = Ui.Label(root, "holdText", Caption, 0, -150, 600, 70, 44, Palette.Ink);
        label.Owner.AddComponent<LocalizationText>().key = CaptionKey;

        var gate = button.Owner.AddComponent<ParentGate>();
        gate.ring = ring;
        gate.area = area;
        gate.OnPassed.AddListener(onPassed);
        return gate;
    }

    /// <summary>
    /// The gate in a dialog (<see cref="Ui.Modal"/>): a title, a line saying what is asked, the gate and a close
    /// button that Escape presses. Hidden until <see cref="ParentGateModal.Ask"/>. Build it after the screens it
    /// guards, so it is in front of them.
    /// </summary>
    public static ParentGateModal BuildModal(SceneObject parent, string name)
    {
        var root = Ui.Modal(parent, name, 860, 1060, out var box, title: Title);
        var title = box.Find("title")!.GetComponent<Text>()!;
        title.Owner.AddComponent<LocalizationText>().key = TitleKey;
        var line = Ui.Label(box, "gateLine", "", 0, 260, 760, 170, 48, Palette.Ink);
        var modal = root.AddComponent<ParentGateModal>();
        var gate = Build(box, "gate", 0, -40, modal.Pass);
        // A child who tapped here by mistake finds the big green way back before the small cross.
        // Wide enough for "Keep playing" on one line beside the tick.
        var stay = Ui.Button(box, "gateStayBtn", ButtonRole.Close, 0, 100, 500, 140, Ui.Bottom, caption: "继续玩", captionSize: 56);
        stay.Owner.Find("Text")!.AddComponent<LocalizationText>().key = "gate_stay";
        ButtonClick.Wire(stay, modal.Cancel);
        var close = Ui.Button(box, "gateCloseBtn", ButtonRole.Close, -30, -30, 130, 130, Ui.TopRight, back: true);
        modal.gate = gate;
        modal.line = line;
        modal.lineKey = line.Owner.AddComponent<LocalizationText>();
        modal.lineKey.key = "gate_parent_page";
        modal.closeBtn = close;
        ButtonClick.Wire(close, modal.Cancel);
        root.SetActive(false);
        return modal;
    }
}
