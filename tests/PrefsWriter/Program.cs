using Playroom.Engine;

// Writes preferences in a tight loop until killed; the crash test kills it mid-write.
Log.EchoToConsole = false;
var store = new PreferenceStore(args[0]);
int start = store.GetInt("counter", 0);
Console.WriteLine("ready");
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    // Both ends of one value carry the number: a torn write would show two different ones.
    store.SetString("text", $"{i}|{new string('x', i % 500)}|{i}");
}
