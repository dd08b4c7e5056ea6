using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>Builds a parent gate: the lock button, its filling ring and the line that says to hold it.</summary>
public static class ParentGateView
{
    public const string LockButton = "Common/btn_lock";
    public const string Ring = "Common/gate_ring";
    public const string CaptionKey = "parent_gate_hold";
    public const string Caption = "大人按住3秒";

    public static ParentGate Build(SceneObject parent, string name, float x, float y, Action onPassed)
    {
        var root = Ui.Node(parent, name, x, y, 300, 380);
        var ring = Ui.Image(root, "ring", Ring, 0, 40, 300, 300, color: Palette.Sun);
        ring.FillMethod = FillMethod.Radial360;
        var button = Ui.Image(root, "lockBtn", LockButton, 0, 40, 220, 220, hit: true);
        var area = button.Owner.AddComponent<PointerArea>();
        var label = Ui.Label(root, "holdText", Caption, 0, -150, 420, 70, 44, Palette.Ink);
        label.Owner.AddComponent<LocalizationText>().key = CaptionKey;

        var gate = button.Owner.AddComponent<ParentGate>();
        gate.ring = ring;
        gate.area = area;
        gate.OnPassed.AddListener(onPassed);
        return gate;
    }
}
