using CardMerge.Engine.Raylib.Window;

namespace CardMerge.Engine.Tests.Window;

/// <summary>The bundled fonts, found in the repository's assets folder above the test output.</summary>
internal static class TestFonts
{
    public static IReadOnlyList<string> Files
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "assets", "Fonts", "Roboto-Regular.ttf")))
                {
                    return WindowSettings.DefaultFontFiles(dir.FullName);
                }
            }

            throw new InvalidOperationException("assets/Fonts not found above " + AppContext.BaseDirectory);
        }
    }
}
