using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Content.Builder;

/// <summary>
/// Where template families register their templates: screens under "UI/Forms/" + name + the template suffix
/// (the address the screen table names), objects under the address their row names. Each template is built
/// the first time it is loaded.
/// </summary>
public sealed class TemplateRegistry
{
    /// <summary>The folder of the screen templates.</summary>
    public const string FormFolder = "UI/Forms/";

    private readonly Action<string, Func<object>> m_Register;
    private readonly Dictionary<string, Type> m_Forms = new(StringComparer.Ordinal);
    private readonly List<string> m_Addresses = [];

    /// <summary>A registry that hands each template to register (an asset database's template registration).</summary>
    public TemplateRegistry(Action<string, Func<object>> register) => m_Register = register;

    /// <summary>Every address registered, in order.</summary>
    public IReadOnlyList<string> Addresses => m_Addresses;

    /// <summary>Screen name to the logic class of its template.</summary>
    public IReadOnlyDictionary<string, Type> Forms => m_Forms;

    /// <summary>The address of a screen's template.</summary>
    public static string FormAddress(string name) => FormFolder + name + UIComponent.TemplateSuffix;

    /// <summary>Registers the template of the screen name, whose root carries the logic T.</summary>
    public void Form<T>(string name, Func<SceneObject> build)
        where T : UIFormBase
    {
        m_Forms[name] = typeof(T);
        Add(FormAddress(name), build);
    }

    /// <summary>Registers an object template at its full address (with its suffix, as the object-template table gives it).</summary>
    public void Prefab(string address, Func<SceneObject> build) => Add(address, build);

    private void Add(string address, Func<SceneObject> build)
    {
        m_Addresses.Add(address);
        m_Register(address, build);
    }
}
