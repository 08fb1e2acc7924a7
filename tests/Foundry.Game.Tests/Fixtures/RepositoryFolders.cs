/*
 * Locates the content folder by climbing from the test binaries until a parent holds
 * content/scene.json. The search runs once, at type initialisation.
 */
namespace Foundry.Game.Tests.Fixtures;

public static class RepositoryFolders
{
    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string Content { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            // Requiring the scene file passes over any other folder that happens to be named
            // content.
            if (File.Exists(Path.Combine(content, "scene.json")))
            {
                return content;
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
