using System.Runtime.CompilerServices;

namespace Playroom.Game.Tests.Quiz;

/// <summary>The play scripts beside these tests, read from the source tree.</summary>
public static class QuizScripts
{
    public static string Read(string name, [CallerFilePath] string here = "")
    {
        var file = name + ".txt";
        var beside = Path.Combine(Path.GetDirectoryName(here) ?? "", "scripts", file);
        if (File.Exists(beside)) return File.ReadAllText(beside);
        // A build with mapped source paths: walk up from the test binaries to the checkout.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Playroom.Game.Tests", "Quiz", "scripts", file);
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        }
        throw new FileNotFoundException($"quiz play script {file} not found beside {here} or above {AppContext.BaseDirectory}");
    }
}
