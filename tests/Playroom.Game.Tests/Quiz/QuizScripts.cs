using System.Runtime.CompilerServices;

namespace Playroom.Game.Tests.Quiz;

/// <summary>The play scripts beside these tests, read from the source tree.</summary>
public static class QuizScripts
{
    public static string Read(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "scripts", name + ".txt"));
}
