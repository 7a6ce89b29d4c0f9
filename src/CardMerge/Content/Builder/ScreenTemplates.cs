using System.Reflection;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;

namespace CardMerge.Content.Builder;

/// <summary>The entry point that registers every screen and object template of Content/.</summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Registers the templates of every <see cref="ITemplateFamily"/> of the game, in the order of their type
    /// names, through register; pictures are resolved through sprites while templates are built.
    /// </summary>
    public static TemplateRegistry RegisterAll(Action<string, Func<object>> register, Func<string, Sprite?>? sprites = null)
    {
        ArgumentNullException.ThrowIfNull(register);
        Ui.Sprites = sprites;

        var registry = new TemplateRegistry(register);
        foreach (var family in Families())
        {
            try
            {
                family.Register(registry);
            }
            catch (Exception e)
            {
                PlatformLog.Error("template family " + family.GetType().Name + " failed: " + e);
            }
        }

        return registry;
    }

    /// <summary>Registers every template with the asset database, whose pictures the templates show.</summary>
    public static TemplateRegistry RegisterAll(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return RegisterAll(assets.RegisterTemplate, address => assets.Exists(address) ? assets.LoadNow<Sprite>(address) : null);
    }

    private static IEnumerable<ITemplateFamily> Families() =>
        typeof(ScreenTemplates).Assembly.GetTypes()
            .Where(t => typeof(ITemplateFamily).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false }
                && t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ITemplateFamily)Activator.CreateInstance(t)!);
}
