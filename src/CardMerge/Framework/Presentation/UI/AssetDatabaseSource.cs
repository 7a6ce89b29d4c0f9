using CardMerge.Engine.Assets;
using CardMerge.Framework.Core.Resource;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>The asset database as the screen framework's asset source.</summary>
public sealed class AssetDatabaseSource(AssetDatabase assets) : IAssetSource
{
    /// <summary>The database loaded from.</summary>
    public AssetDatabase Assets { get; } = assets;

    /// <inheritdoc/>
    public void LoadAsset<T>(string address, BaseAction<T?> onComplete)
        where T : class => Assets.Load<T>(address, asset => onComplete(asset));
}
