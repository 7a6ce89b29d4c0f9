namespace CardMerge.Framework.Core.Common;

/// <summary>Base of the plain managers that the components and the application root own.</summary>
public abstract class ManagerBase : IDisposable
{
    /// <summary>Releases what the manager holds.</summary>
    public abstract void Dispose();
}
