using CardMerge.Engine.Raylib.Window;

namespace CardMerge.Engine.Tests.Window;

/// <summary>The bundled fonts, found in the repository's assets folder above the test output.</summary>
internal static class TestFonts
{
    public static IReadOnlyList<string> Files => WindowSettings.DefaultFontFiles(RepoFolder);

    /// <summary>The repository folder (the one holding assets/Fonts) above the test output.</summary>
    public static string RepoFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "assets", "Fonts", "Roboto-Regular.ttf")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("assets/Fonts not found above " + AppContext.BaseDirectory);
        }
    }
}
