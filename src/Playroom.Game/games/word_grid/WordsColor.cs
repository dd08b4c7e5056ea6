namespace Playroom.Game;

/// <summary>
/// Cell colours. Each name is also the end of the cell picture's resource path, so the names are data:
/// do not rename them.
/// </summary>
public enum WordsColor
{
    白 = 0,
    橙 = 1,
    深紫 = 2,
    深蓝 = 3,
    粉 = 4,
    紫 = 5,
    红 = 6,
    绿 = 7,
    蓝 = 8,
    青 = 9,
    青绿 = 10,
    黄 = 11,
}
