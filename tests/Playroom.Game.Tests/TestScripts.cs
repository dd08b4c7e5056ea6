namespace Playroom.Game.Tests;

/// <summary>The play scripts kept in <c>&lt;folder&gt;/scripts/</c> beside the tests; the build copies them next to the test binaries.</summary>
public static class TestScripts
{
    public static string PathOf(string folder, string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, folder, "scripts", name);
        if (!File.Exists(path)) throw new FileNotFoundException($"play script {folder}/scripts/{name} is not beside the test binaries", path);
        return path;
    }

    public static string Read(string folder, string name) => File.ReadAllText(PathOf(folder, name));
}
