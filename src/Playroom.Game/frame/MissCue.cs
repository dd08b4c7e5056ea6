using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The one answer to a step that does not count (a pink star, a step the line cannot take, a wrong sum, an ice
/// item caught): in the same frame, the soft miss sound and a short shake of what the child was looking at.
/// It never scolds: no text, a quiet sound, and the game's own rules go on unchanged.
/// </summary>
public static class MissCue
{
    public const float ShakeTime = 0.2f;
    public const float Amplitude = 18f;

    public static void Play(SceneObject? shake, float amplitude = Amplitude)
    {
        AudioManager.instance?.PlaySoundByType(SE_Type.轻提示音, false);
        if (shake is not null && !shake.IsDestroyed)
            shake.Runtime.Tweens.Shake(shake, new Vector2(amplitude, 0), ShakeTime);
    }
}
