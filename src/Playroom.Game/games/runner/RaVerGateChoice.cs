using Playroom.Engine;

namespace Playroom.Game;

/// <summary>One side of one gate: its name, the accessory it shows, its caption and its power change.</summary>
public sealed record RaVerGateChoice(RaVerFinalType Gate, bool Left, string Choice, Func<RaVerAvatar, SceneObject?>? Accessory, string Caption, int Power);
