using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// One cell of the word grid: its character(s), its role in its word and the next cell of that word, and
/// its look (picture by colour name, outline colour of the characters, the up animation).
/// </summary>
public sealed class WordCompment : Component
{
    public const string UpClip = "up";

    public Image? mainImg;
    public string wordStr = "";
    public int rowIndex;
    public int columnIndex;
    public Text? matrixShow;
    public Text? wordText;
    public Outline? outline;
    public WordType type;
    public WordCompment? nextWord;
    public bool isReady;
    public bool isClear;
    public string iconLoadPath = "WordsBurst/ButtonSprites/游戏界面-按钮-";
    public string musicName = "";
    public AnimationPlayer? upAnim;

    private static readonly WordsColor[] Colors = Enum.GetValues<WordsColor>();
    private string[]? _pictures;
    private string? _picturesFor;

    /// <summary>Free: neither in the current trace nor in a cleared word.</summary>
    public bool IsFree => !isReady && !isClear;

    protected override void OnCreated()
    {
        if (wordText is not null) wordText.Content = wordStr;
        if (type == WordType.Final && nextWord is not null) Log.Error(Owner.Name + "属性异常");
        matrixShow?.Owner.SetActive(false);
    }

    /// <summary>Back to the idle look: white picture, black outline, not traced.</summary>
    public void Init()
    {
        SetPicture(WordsColor.白, Color.Black);
        if (outline is not null) outline.Color = Color.Black;
        isReady = false;
        isClear = false;
        if (upAnim is not null && upAnim.Current is not null)
        {
            upAnim.Stop();
            upAnim.SetTime(0);
        }
        if (mainImg is not null) mainImg.Transform.LocalPosition = Vector3.Zero;
    }

    public void DrawColor(WordsColor mainColor, Color lineColor)
    {
        SetPicture(mainColor, lineColor);
        if (outline is not null) outline.Color = lineColor;
        isReady = true;
    }

    public void SetData(int row, int column)
    {
        rowIndex = row;
        columnIndex = column;
    }

    public void SetWord() => isClear = true;

    public void PlayUp() => upAnim?.Play(UpClip);

    private void SetPicture(WordsColor color, Color fallbackTint)
    {
        if (mainImg is null) return;
        var sprite = Runtime.Resources.LoadSprite(PicturePath(color));
        mainImg.Sprite = sprite;
        // Without its picture the cell still has to show that it is traced.
        mainImg.Color = sprite is null && color != WordsColor.白 ? fallbackTint : Color.White;
    }

    private string PicturePath(WordsColor color)
    {
        if (_pictures is null || !ReferenceEquals(_picturesFor, iconLoadPath))
        {
            _pictures = new string[Colors.Length];
            for (int i = 0; i < Colors.Length; i++) _pictures[i] = iconLoadPath + Colors[i];
            _picturesFor = iconLoadPath;
        }
        int k = (int)color;
        return (uint)k < (uint)_pictures.Length ? _pictures[k] : iconLoadPath + color;
    }
}
