using System.Reflection;

namespace Tessaloon;

/// <summary>The game's version, as the build stamped it (the <c>Version</c> property of Directory.Build.props).</summary>
public static class AppVersion
{
    /// <summary>"X.Y.Z", without the build's commit suffix should a build add one.</summary>
    public static string Text { get; } = Read();

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => $"{GameHost.Title} {Text}";

    private static string Read()
    {
        string? informational = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
