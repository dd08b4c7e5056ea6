using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The player picker of the level menu, opened by <c>playersBtn</c> (which shows the current player's animal):
/// one slot per player, the current one ringed; tapping a slot makes that child the player, and every star and
/// level shown follows. The lock opens the parent gate, and behind it the parent's page.
/// </summary>
public sealed class PlayersPanel : Component
{
    public const string PictureFolder = "Players/";

    /// <summary>The picker dialog; this component sits beside it, always shown, to wire the menu's button.</summary>
    public SceneObject? picker;

    public Button? playersBtn;
    public Image? playersBtnPicture;
    public Button[] slots = Array.Empty<Button>();
    public Image[] slotPictures = Array.Empty<Image>();
    public Text[] slotNames = Array.Empty<Text>();
    public Image[] slotRings = Array.Empty<Image>();
    /// <summary>Each player's stars over every game.</summary>
    public Text[] slotStars = Array.Empty<Text>();
    public Button? parentBtn;
    public Button? closeBtn;
    public ParentGateModal? gate;
    public ParentPage? parentPage;
    /// <summary>The menu whose cards show the current player's stars.</summary>
    public SceneObject? menu;

    private readonly List<MenuStars> _cards = new();

    public bool IsOpen => picker?.ActiveSelf == true;

    public static string PicturePath(string animal) => PictureFolder + animal;

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(playersBtn, Open);
        ButtonClick.Wire(closeBtn, Close);
        ButtonClick.Wire(parentBtn, AskParent);
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = i;
            ButtonClick.Wire(slots[i], () => Pick(slot));
        }
        RefreshMenu();
    }

    public void Open()
    {
        Refresh();
        picker?.SetActive(true);
    }

    public void Close() => picker?.SetActive(false);

    /// <summary>Closes the picker and whatever it opened; the menu does this whenever it opens.</summary>
    public void CloseAll()
    {
        gate?.Cancel();
        parentPage?.Close();
        Close();
    }

    public void AskParent() => gate?.Ask("parent page", OpenParentPage, textKey: "gate_parent_page");

    private void OpenParentPage()
    {
        Close();
        parentPage?.Open();
    }

    /// <summary>Makes the player in slot <paramref name="slot"/> (from 0) the current player.</summary>
    public void Pick(int slot)
    {
        var store = PlayroomApp.Progress;
        if (store is null || slot < 0 || slot >= store.Players.Count) return;
        var p = store.Players[slot];
        if (p != store.Current && store.SelectPlayer(p.Id))
        {
            Log.Info($"Player {p.Id} plays");
            PlayroomApp.ChoosePlayerLevels();
        }
        RefreshMenu();
        Close();
    }

    public void Refresh()
    {
        var store = PlayroomApp.Progress;
        if (store is null) return;
        for (int i = 0; i < slots.Length; i++)
        {
            bool used = i < store.Players.Count;
            slots[i].Owner.SetActive(used);
            if (i < slotRings.Length) slotRings[i].Owner.SetActive(used && store.Players[i] == store.Current);
            if (!used) continue;
            var p = store.Players[i];
            if (i < slotPictures.Length) slotPictures[i].Sprite = Runtime.Resources.SpriteOrPlaceholder(PicturePath(p.Animal));
            if (i < slotNames.Length) slotNames[i].Content = p.Name;
            if (i < slotStars.Length)
            {
                int stars = 0;
                foreach (var g in LevelCatalog.Games) stars += p.Stars(g);
                slotStars[i].Content = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The menu follows the current player: the button's animal and every card's stars.</summary>
    public void RefreshMenu()
    {
        var store = PlayroomApp.Progress;
        if (store is null) return;
        if (playersBtnPicture is not null) playersBtnPicture.Sprite = Runtime.Resources.SpriteOrPlaceholder(PicturePath(store.Current.Animal));
        if (menu is null) return;
        _cards.Clear();
        menu.GetComponentsInChildren(_cards);
        foreach (var c in _cards) c.Refresh();
        if (IsOpen) Refresh();
    }
}
