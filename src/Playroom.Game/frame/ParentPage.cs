/*
 * Lets a grown-up manage the players held in the shared ProgressStore, which is read afresh
 * through PlayroomApp on each use. Buttons are wired once on the first frame; each handler edits
 * the store and then goes through Changed, which updates levels, rows and menu together. Reset and
 * removal run only through the confirm dialog, and names come back from NameEntry by callback.
 * Without a store, the edits do nothing.
 */
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The parent's page, reached only through the parent gate: every player's stars per game and minutes per day,
/// and adding, renaming, setting the age of, resetting and removing players.
/// </summary>
public sealed class ParentPage : Component
{
    public PlayerRow[] rows = Array.Empty<PlayerRow>();
    public Button? addBtn;
    public Button? closeBtn;
    public NameEntry? nameEntry;
    public ConfirmDialog? confirm;
    /// <summary>Told after every change so the picker and the menu show it.</summary>
    public PlayersPanel? players;

    public bool IsOpen => Owner.ActiveSelf;

    private static ProgressStore? Store => PlayroomApp.Progress;

    public void Open()
    {
        Owner.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        // Hidden directly, the name entry never runs its callback, so a half-typed name is not
        // stored.
        nameEntry?.Owner.SetActive(false);
        confirm?.Owner.SetActive(false);
        Owner.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        ButtonClick.Wire(addBtn, Add);
        ButtonClick.Wire(closeBtn, () => { Close(); players?.Open(); });
        foreach (var row in rows)
        {
            // PlayerId is read when the handler runs, not at wiring, so it follows the player the
            // row holds by then.
            var r = row;
            ButtonClick.Wire(r.animalBtn, () => NextAnimal(r.PlayerId));
            ButtonClick.Wire(r.renameBtn, () => Rename(r.PlayerId));
            for (int i = 0; i < r.ageBtns.Length; i++)
            {
                // Copied per pass because the handlers would otherwise share i, which ends at the
                // array's length. Button 0 sets the age group with value 0.
                var age = (AgeGroup)i;
                ButtonClick.Wire(r.ageBtns[i], () => SetAge(r.PlayerId, age));
            }
            ButtonClick.Wire(r.resetBtn, () => confirm?.Ask("confirm_reset", () => Reset(r.PlayerId)));
            ButtonClick.Wire(r.removeBtn, () => confirm?.Ask("confirm_remove", () => Remove(r.PlayerId)));
        }
    }

    public void Refresh()
    {
        var store = Store;
        if (store is null) return;
        var today = Runtime.Time.WallClock;
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows follow the store's order, and rows past the last player are hidden. The last
            // argument is true only while more than one player exists.
            if (i < store.Players.Count) rows[i].Show(store.Players[i], today, store.Players.Count > 1);
            else rows[i].Owner.SetActive(false);
        }
        addBtn?.Owner.SetActive(store.Players.Count < ProgressStore.MaxPlayers);
    }

    /// <summary>
    /// The player is stored with an empty name before naming starts, so closing the name entry
    /// still leaves the new player in place.
    /// </summary>
    public void Add()
    {
        var store = Store;
        if (store is null) return;
        var p = store.AddPlayer(UnusedAnimal(store, null), "", AgeGroup.SevenUp);
        if (p is null) return;
        Log.Info($"Player {p.Id} added");
        Changed();
        Rename(p.Id);
    }

    public void Rename(int id)
    {
        var p = Store?.Players.Find(x => x.Id == id);
        if (p is null || nameEntry is null) return;
        nameEntry.Open(p.Name, name =>
        {
            if (Store!.UpdatePlayer(id, p.Animal, name, p.Age)) Changed();
        });
    }

    public void SetAge(int id, AgeGroup age)
    {
        var p = Store?.Players.Find(x => x.Id == id);
        // Tapping the age already set stops here, so levels are not chosen again.
        if (p is null || p.Age == age) return;
        Store!.UpdatePlayer(id, p.Animal, p.Name, age);
        Log.Info($"Player {id} age {age}");
        Changed();
    }

    public void NextAnimal(int id)
    {
        var p = Store?.Players.Find(x => x.Id == id);
        if (p is null) return;
        Store!.UpdatePlayer(id, UnusedAnimal(Store, p.Animal), p.Name, p.Age);
        Changed();
    }

    public void Reset(int id)
    {
        if (Store?.ResetPlayer(id) != true) return;
        Log.Info($"Player {id} reset");
        Changed();
    }

    public void Remove(int id)
    {
        if (Store?.RemovePlayer(id) != true) return;
        Log.Info($"Player {id} removed");
        Changed();
    }

    /// <summary>The next animal after <paramref name="after"/> that no other player has, so every child's picture is their own.</summary>
    private static string UnusedAnimal(ProgressStore store, string? after)
    {
        // Walks the ring once from the entry after the current one. With 4 animals and the last
        // current, start is 3 and k = 1 gives index 0; k = 4 returns to the current animal, which
        // is accepted although taken. With null, start is -1 and the walk begins at index 0.
        var all = PlayerProgress.Animals;
        int start = after is null ? -1 : Array.IndexOf(all, after);
        for (int k = 1; k <= all.Length; k++)
        {
            var a = all[((start + k) % all.Length + all.Length) % all.Length];
            if (a == after || !store.Players.Exists(x => x.Animal == a)) return a;
        }
        return after ?? all[0];
    }

    /// <summary>
    /// Levels are chosen before the redraws, so the menu refreshes after them.
    /// </summary>
    private void Changed()
    {
        // An age changes the start levels; a removed player changes who plays.
        PlayroomApp.ChoosePlayerLevels();
        Refresh();
        players?.RefreshMenu();
    }
}
