namespace Playroom.Engine;

/// <summary>
/// A component whose object, when hidden, a window may keep drawing for a moment as it looked, fading and
/// shrinking a little, so a dialog leaves instead of blinking off. Only the picture lingers: to the logic,
/// hit tests and scripts the object is hidden at once.
/// </summary>
public interface IPopOut
{
    /// <summary>False: the object vanishes the moment it is hidden.</summary>
    bool PopsOut { get; }

    /// <summary>What shrinks towards its own centre while the object fades (itself or a part of it); null to fade only.</summary>
    SceneObject? PopOutTarget { get; }
}
