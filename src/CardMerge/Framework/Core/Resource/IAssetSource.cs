
namespace CardMerge.Framework.Core.Resource;

/// <summary>Assets by address: the completion comes on a later frame, with nothing when the load failed.</summary>
public interface IAssetSource
{
    /// <summary>Loads the asset at address as a T and calls onComplete with it, or with nothing.</summary>
    void LoadAsset<T>(string address, BaseAction<T?> onComplete)
        where T : class;
}
