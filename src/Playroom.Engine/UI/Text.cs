namespace Playroom.Engine;

/// <summary>A text label drawn inside the rectangle.</summary>
public sealed class Text : Graphic
{
    private string _content = "";

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public float FontSize = 48;
    public TextAlign Alignment = TextAlign.Center;
    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap = true;
    /// <summary>Shrink the font, down to half, when the text would overflow the rectangle.</summary>
    public bool ShrinkToFit = true;
    public float LineSpacing = 1.15f;

    public Text()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }
}
