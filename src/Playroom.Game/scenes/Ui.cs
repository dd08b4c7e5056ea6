using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builders for scene objects. Positions are design units from the anchor point of the parent (its centre
/// unless an anchor is given), y up; sizes are design units.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static Sprite? Sprite(string path) => Runtime.Current.Resources.SpriteOrPlaceholder(path);

    public static AudioClip? Clip(string path) => Runtime.Current.Resources.LoadClip(path);

    public static SceneObject Node(SceneObject parent, string name, float x, float y, float w, float h, Vector2? anchor = null)
    {
        var o = new SceneObject(name, parent);
        var a = anchor ?? Center;
        o.Transform.Place(a.X, a.Y, x, y, w, h);
        return o;
    }

    /// <summary>An object filling its parent.</summary>
    public static SceneObject Full(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Stretch();
        return o;
    }

    public static Image Image(SceneObject parent, string name, string? sprite, float x, float y, float w, float h,
        Vector2? anchor = null, Color? color = null, bool hit = false)
    {
        var o = Node(parent, name, x, y, w, h, anchor);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite is null ? null : Sprite(sprite);
        img.Color = color ?? Color.White;
        img.RaycastTarget = hit;
        return img;
    }

    /// <summary>A flat colour over the whole parent; with <paramref name="blocks"/> it swallows taps (a modal dimmer).</summary>
    public static Image Backdrop(SceneObject parent, string name, Color color, bool blocks = true)
    {
        var o = Full(parent, name);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = blocks;
        return img;
    }

    /// <summary>
    /// The one builder of sub-panels and dialogs, for the games and the host alike: a full-screen object
    /// <paramref name="name"/> under <paramref name="parent"/> holding a dimmer that swallows taps (unless
    /// <paramref name="dim"/> is false), a panel box <paramref name="w"/> x <paramref name="h"/> at height
    /// <paramref name="y"/> and, if given, a title at its top. It pops in each time it is shown
    /// (<see cref="PopIn"/>, springing the box) and, in a window, pops out when hidden (drawn fading for a
    /// moment, though hidden at once for everything else). Put the content in <paramref name="box"/>; show and hide the
    /// returned object through the panel's <see cref="OverlayList"/> when it blocks a board, else with SetActive.
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, float w, float h, out SceneObject box,
        float y = 40, string? title = null, bool dim = true, Color? dimColor = null)
    {
        var root = Full(parent, name);
        if (dim) Backdrop(root, "dim", dimColor ?? Palette.Dim);
        box = Image(root, "box", Paths.Panel, 0, y, w, h, hit: true).Owner;
        if (title is not null) Label(box, "title", title, 0, -100, w - 80, 110, 72, Palette.Ink, anchor: Top);
        var pop = root.AddComponent<PopIn>();
        pop.targets.Add(box);
        pop.popOut = true;
        return root;
    }

    public static Image Picture(SceneObject parent, string name, string sprite)
    {
        var o = Full(parent, name);
        var img = o.AddComponent<Image>();
        img.Sprite = Sprite(sprite);
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, float x, float y, float w, float h, float size,
        Color color, TextAlign align = TextAlign.Center, Vector2? anchor = null, Color? outline = null, float outlineWidth = 4)
    {
        var o = Node(parent, name, x, y, w, h, anchor);
        var t = o.AddComponent<Text>();
        t.Content = text;
        Localize(t);
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        if (outline is { } oc)
        {
            var ol = o.AddComponent<Outline>();
            ol.Color = oc;
            ol.Distance = outlineWidth;
        }
        return t;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text Caption(SceneObject parent, string name, string text, float size, Color color, Color? outline = null)
    {
        var o = Full(parent, name);
        var t = o.AddComponent<Text>();
        t.Content = text;
        Localize(t);
        t.FontSize = size;
        t.Color = color;
        if (outline is { } oc)
        {
            var ol = o.AddComponent<Outline>();
            ol.Color = oc;
            ol.Distance = 4;
        }
        return t;
    }

    /// <summary>
    /// A fixed label whose Chinese text is in the table "My/lang" follows the language; any other text (the
    /// games' own quoted texts, numbers, texts the code sets later) stays as written.
    /// </summary>
    public static void Localize(Text label)
    {
        var key = label.Content.Length > 0 ? LocalizationManager.KeyOf(label.Content) : null;
        if (key is not null && label.Owner.GetComponent<LocalizationText>() is null)
        {
            var keyed = label.Owner.AddComponent<LocalizationText>();
            keyed.key = key;
            keyed.fromText = true;
        }
    }

    public static Button Button(SceneObject parent, string name, string sprite, float x, float y, float w, float h,
        Vector2? anchor = null, string? caption = null, float captionSize = 56, Color? captionColor = null, bool back = false)
    {
        var img = Image(parent, name, sprite, x, y, w, h, anchor, hit: true);
        var b = img.Owner.AddComponent<Button>();
        // A button's caption keeps to one line: a longer English one shrinks rather than break in two.
        if (caption is not null)
            Caption(img.Owner, "Text", caption, captionSize, captionColor ?? Color.White, Palette.Outline).Wrap = false;
        if (back) img.Owner.AddComponent<BackButton>();
        return b;
    }

    /// <summary>
    /// A button of one of the meanings every game shares, with that meaning's look: round with its icon when
    /// it has no caption, else wide in its colour with its icon left of the caption.
    /// </summary>
    public static Button Button(SceneObject parent, string name, ButtonRole role, float x, float y, float w, float h,
        Vector2? anchor = null, string? caption = null, float captionSize = 56, bool back = false)
    {
        bool wide = caption is not null;
        var b = Button(parent, name, wide ? ButtonLooks.Wide(role) : ButtonLooks.Round(role), x, y, w, h, anchor, caption,
            captionSize, back: back);
        b.Owner.AddComponent<ButtonMeaning>().role = role;
        if (!wide) return b;
        float icon = MathF.Min(h * 0.55f, 90), pad = h * 0.15f;
        Image(b.Owner, "icon", ButtonLooks.Icon(role), pad + icon / 2, 5, icon, icon, new Vector2(0, 0.5f));
        // The caption keeps to the room right of the icon.
        var text = b.Owner.Children.FirstOrDefault(static c => c.Name == "Text");
        if (text is not null)
        {
            float left = pad + icon + 4, right = pad;
            text.Transform.SizeDelta = new Vector2(-(left + right), 0);
            text.Transform.AnchoredPosition = new Vector2((left - right) / 2, 0);
        }
        return b;
    }

    /// <summary>
    /// The speaker button <c>speakerBtn</c> every game screen has: says again what its screen last said.
    /// </summary>
    public static Button Speaker(SceneObject parent, float x, float y, float size, Vector2 anchor)
    {
        var b = Button(parent, "speakerBtn", ButtonRole.Repeat, x, y, size, size, anchor);
        b.Owner.AddComponent<SpeakerButton>().button = b;
        return b;
    }
}
