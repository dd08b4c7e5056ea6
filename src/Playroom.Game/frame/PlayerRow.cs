using System.Globalization;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// One player on the parent's page: the animal (tap for the next one), the name and its pencil, the age
/// buttons, the stars of each game, the minutes of the last 14 days, and the reset and remove buttons.
/// The page wires the buttons; the row shows a player.
/// </summary>
public sealed class PlayerRow : Component
{
    public Image? animal;
    public Button? animalBtn;
    public Text? nameLabel;
    public Button? renameBtn;
    /// <summary>In <see cref="AgeGroup"/> order.</summary>
    public Button[] ageBtns = Array.Empty<Button>();
    /// <summary>Stars per game, in <see cref="LevelCatalog.Games"/> order.</summary>
    public Text[] stars = Array.Empty<Text>();
    public MinutesChart? chart;
    public Button? resetBtn;
    public Button? removeBtn;

    public static readonly Color ChosenAge = Scenes.Palette.Grass;
    public static readonly Color OtherAge = Color.Hex("AFC3DA");

    public int PlayerId { get; private set; }

    /// <summary>The age group whose button is lit.</summary>
    public AgeGroup? ShownAge
    {
        get
        {
            for (int i = 0; i < ageBtns.Length; i++)
                if (ageBtns[i].Owner.GetComponent<Image>()?.Color == ChosenAge) return (AgeGroup)i;
            return null;
        }
    }

    public void Show(PlayerProgress p, DateTime today, bool canRemove)
    {
        PlayerId = p.Id;
        Owner.SetActive(true);
        if (animal is not null) animal.Sprite = Runtime.Resources.SpriteOrPlaceholder(PlayersPanel.PicturePath(p.Animal));
        if (nameLabel is not null) nameLabel.Content = p.Name.Length == 0 ? "…" : p.Name;
        for (int i = 0; i < ageBtns.Length; i++)
        {
            var img = ageBtns[i].Owner.GetComponent<Image>();
            if (img is not null) img.Color = (int)p.Age == i ? ChosenAge : OtherAge;
        }
        for (int i = 0; i < stars.Length && i < LevelCatalog.Games.Length; i++)
            stars[i].Content = p.Stars(LevelCatalog.Games[i]).ToString(CultureInfo.InvariantCulture);
        chart?.Show(p.Minutes, today);
        removeBtn?.Owner.SetActive(canRemove);
    }
}
