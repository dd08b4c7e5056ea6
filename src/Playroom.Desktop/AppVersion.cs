using System.Reflection;

namespace Playroom.Desktop;

/// <summary>The version stamped into the build from the repository's VERSION file (or a release's own).</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    public static string Line => $"Playroom {Text}";
}
