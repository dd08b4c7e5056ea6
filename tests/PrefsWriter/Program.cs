using Playroom.Engine;
using Playroom.Game;

// Writes preferences (or, with --progress, players' progress) in a tight loop until killed; the crash tests
// kill it mid-write.
Log.EchoToConsole = false;
if (args.Length == 2 && args[0] == "--progress")
{
    var progress = ProgressStore.Open(args[1]);
    // Papers lag at most one level behind: start again from there.
    int from = progress.Current.Levels.TryGetValue(LevelGame.Paper, out var done) ? done.Count : 0;
    for (int i = from + 1; ; i++)
    {
        // Two games move in step: a torn or mixed file would show them apart by more than one level.
        progress.Record(LevelGame.OneLine, i, 1 + i % 3, true);
        progress.Record(LevelGame.Paper, i, 1 + i % 3, true);
        // Ready once a first pair is stored: under load a fresh process may need longer than the kill's
        // delay for its first write, and a chain of such kills would test nothing.
        if (i == from + 1) Console.WriteLine("ready");
    }
}

var store = new PreferenceStore(args[0]);
int start = store.GetInt("counter", 0);
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    // Both ends of one value carry the number: a torn write would show two different ones.
    store.SetString("text", $"{i}|{new string('x', i % 500)}|{i}");
    if (i == start + 1) Console.WriteLine("ready");
}
