/*
 * Walks up from the test binaries to the first folder holding RealmRiders.slnx and uses the
 * content folder beside it as the root for the paths of the content tests.
 */
namespace Content;

/// <summary>Finds the repository's content/ folder from the test binaries.</summary>
static class ContentFolder
{
    /// <summary>
    /// Searched once; a failed search surfaces wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => System.IO.Path.Combine(Root, relative);

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "RealmRiders.slnx")))
                return System.IO.Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("RealmRiders.slnx not found above " + AppContext.BaseDirectory);
    }
}
