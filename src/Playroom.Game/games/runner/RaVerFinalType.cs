namespace Playroom.Game;

/// <summary>Two-choice gates: the left choice, "Or", the right choice.</summary>
public enum RaVerFinalType
{
    鱼Or莲藕 = 0,
    乾坤枪Or棒棒糖 = 1,
    混天绫Or混水绫 = 2,
    小飞猪Or森公豹 = 3,
    水系功法Or火系功法 = 4,
}
