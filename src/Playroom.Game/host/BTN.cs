namespace Playroom.Game;

/// <summary>The kinds of host button; the kind decides when the button is shown and what a click does.</summary>
public enum BTN
{
    REWARD = 0,
    ORDER = 1,
    MOREGAME = 2,
    YINSI = 3,
    KEFU = 4,
    EXIT = 5,
    AGE = 6,
    LANG = 7,
    INSTALL = 8,
    NATIVEICON = 9,
}
