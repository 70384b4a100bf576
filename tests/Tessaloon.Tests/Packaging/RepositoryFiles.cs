/*
 * Finds the checkout by climbing from the test binaries' folder until one folder holds both
 * Directory.Build.props and packaging, then resolves relative paths against it.
 */
namespace Tessaloon.Tests.Packaging;

/// <summary>Files of the checkout the tests were built from (packaging, build properties).</summary>
internal static class RepositoryFiles
{
    private static readonly Lazy<string> RootFolder = new(FindRoot);

    public static string Root => RootFolder.Value;

    /// <summary>
    /// This method's name hides System.IO.Path inside the class, hence the full names.
    /// </summary>
    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);

    public static string Read(string relative) => File.ReadAllText(Path(relative));

    private static string FindRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Directory.Build.props")) && Directory.Exists(System.IO.Path.Combine(dir.FullName, "packaging")))
            {
                return dir.FullName;
            }
        }

        // Reached when the tests run from a folder outside a checkout.
        throw new DirectoryNotFoundException($"no checkout above {AppContext.BaseDirectory}");
    }
}
