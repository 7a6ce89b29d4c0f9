using CardMerge.Engine.Threading;
using CardMerge.Framework.Core.Resource;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// Templates and other assets by address, built once on first load and delivered on a later frame through the
/// main-thread queue, as the asset database does. An address listed in <see cref="Failing"/> loads nothing.
/// </summary>
internal sealed class TestAssets : IAssetSource
{
    private readonly Dictionary<string, Func<object>> m_Builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> m_Built = new(StringComparer.Ordinal);

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    public List<string> Requested { get; } = [];

    public void Register(string address, Func<object> build) => m_Builders[address] = build;

    public void LoadAsset<T>(string address, BaseAction<T?> onComplete)
        where T : class
    {
        Requested.Add(address);
        MainThread.Post(() => onComplete(Get(address) as T));
    }

    private object? Get(string address)
    {
        if (Failing.Contains(address))
        {
            return null;
        }

        if (!m_Built.TryGetValue(address, out var asset) && m_Builders.TryGetValue(address, out var build))
        {
            asset = build();
            m_Built[address] = asset;
        }

        return asset;
    }
}
