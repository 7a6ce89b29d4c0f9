using System.Globalization;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Content.Scenes;

/// <summary>
/// The part scenes the scene table names ("Scenes/Demo/Scene{n}_Main", "_Props" and "_HighDetail"), built in a
/// few steps each so that a scene load shows its progress over frames. Each part is a small labelled canvas of
/// its own; only the demonstrations load them.
/// </summary>
public static class PartScenes
{
    /// <summary>The scenes of the scene table.</summary>
    public const int SceneCount = 8;

    /// <summary>The build steps of a part (one a frame at most).</summary>
    public const int Steps = 3;

    /// <summary>The part kinds, by detail grade 1, 2 and 3.</summary>
    public static readonly string[] Kinds = ["Main", "Props", "HighDetail"];

    /// <summary>
    /// Where the parts draw: above the game's screens (and a demonstration's backdrop) and under the scene
    /// loader's loading screen, a fixed layer of the top group at 2500, which covers their load.
    /// </summary>
    public const int SortingOrder = 2450;

    /// <summary>From one part's panel to the next one's.</summary>
    public const float PanelSpacing = 200f;

    private static readonly Color[] s_Colors = [Color.FromHex(0x3D7BE0), Color.FromHex(0x43B06B), Color.FromHex(0xE0533D)];

    /// <summary>The registered name (the address without the scene suffix) of a part.</summary>
    public static string PathOf(int scene, string kind) =>
        string.Create(CultureInfo.InvariantCulture, $"Scenes/Demo/Scene{scene}_{kind}");

    /// <summary>Registers every part with the scene manager.</summary>
    public static void RegisterAll()
    {
        for (var n = 1; n <= SceneCount; n++)
        {
            for (var k = 0; k < Kinds.Length; k++)
            {
                var path = PathOf(n, Kinds[k]);
                var color = s_Colors[k];

                // One row per kind, so the parts of a scene stand one under the other.
                var y = PanelSpacing * (1 - k);
                SceneManager.RegisterStaged(path, scene => Build(scene, path, color, y));
            }
        }
    }

    private static IEnumerable<float> Build(SceneInstance scene, string path, Color color, float y)
    {
        _ = scene;
        var root = new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        yield return 1f / Steps;
        var panel = Ui.Panel(root, "Panel", color.WithAlpha(0.85f), 0, y, 600, 160, 30).NoRaycast();
        yield return 2f / Steps;
        Ui.Text(panel, "Name", root.Name, 48, 0, 0, 560, 120, Color.White).NoRaycast();
    }
}
