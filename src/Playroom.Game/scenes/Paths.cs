/*
 * Holds resource paths as compile-time strings, so scene builders name a picture or sound once
 * instead of repeating the text. The paths have no file extension and begin with the folder that
 * groups them: Menu, Common or Audio. Pictures that belong to a single game are declared in that
 * game's scene class instead. Because these are constants, C# copies their values into the code
 * that uses them, so other assemblies must be rebuilt after a change.
 */
namespace Playroom.Game.Scenes;

/// <summary>Resource paths of the frame's pictures and sounds.</summary>
public static class Paths
{
    public const string MenuBg = "Menu/menu_bg";
    public const string TitleBanner = "Menu/title_banner";
    public const string SettingsBtn = "Menu/btn_settings";
    public const string Panel = "Common/panel";
    public const string BtnGreen = "Common/btn_green";
    public const string BtnOrange = "Common/btn_orange";
    public const string BtnBlue = "Common/btn_blue";
    public const string BtnRed = "Common/btn_red";
    public const string BtnYellow = "Common/btn_yellow";
    public const string BtnClose = "Common/btn_close";
    public const string BtnBack = "Common/btn_back";
    public const string BtnHome = "Common/btn_home";
    public const string BtnRestart = "Common/btn_restart";
    public const string BtnOk = "Common/btn_ok";
    public const string BtnNext = "Common/btn_next";
    public const string IconLeave = "Common/icon_leave";
    public const string IconHome = "Common/icon_home";
    public const string IconAgain = "Common/icon_again";
    public const string IconOk = "Common/icon_ok";
    public const string IconNext = "Common/icon_next";
    public const string BtnPause = "Common/btn_pause";
    public const string BtnHint = "Common/btn_hint";
    public const string BtnSpeaker = "Common/btn_speaker";
    public const string IconVideo = "Common/icon_video";
    public const string SwitchOn = "Common/switch_on";
    public const string SwitchOff = "Common/switch_off";
    public const string IconSound = "Common/icon_sound";
    public const string IconMusic = "Common/icon_music";
    /// <summary>
    /// PlayersScene.BuildRow also spells this path out as a literal for its fallback picture, so
    /// renaming the resource means changing both places.
    /// </summary>
    public const string Star = "Common/star";

    /// <summary>
    /// Short effects live under SE and music under BGM.
    /// </summary>
    public const string SeClick = "Audio/SE/click";
    public const string SeRight = "Audio/SE/right";
    public const string SeWrong = "Audio/SE/wrong";
    public const string SeClear = "Audio/SE/clear";
    public const string SeFail = "Audio/SE/fail";
    public const string SeEat = "Audio/SE/eat";
    public const string SeEvent = "Audio/SE/event";
    public const string SeMiss = "Audio/SE/miss";
    public const string Bgm1 = "Audio/BGM/bgm1";
    public const string Bgm2 = "Audio/BGM/bgm2";
    public const string Bgm3 = "Audio/BGM/bgm3";
}
