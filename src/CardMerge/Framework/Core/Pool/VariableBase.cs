using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// A pooled, reference-counted typed value. <see cref="Retain"/> and <see cref="Release"/> move an 8-bit
/// count; the release that brings it to 0 gives the value back to the application's pool (<c>App.Pool</c>).
/// </summary>
public abstract class VariableBase
{
    /// <summary>Holders of the value; wraps at 256.</summary>
    public byte ReferenceCount { get; private set; }

    /// <summary>The type of the held value.</summary>
    public abstract Type Type { get; }

    /// <summary>One more holder.</summary>
    public void Retain() => ReferenceCount++;

    /// <summary>One holder fewer; the last one gives the value back to the pool.</summary>
    public void Release()
    {
        if (ReferenceCount == 0)
        {
            // Wrapping to 255 would leak the value and hand a later Alloc a wrong count.
            PlatformLog.Warning("typed value " + GetType().Name + " released with no holder left; ignored");
            return;
        }

        ReferenceCount--;
        if (ReferenceCount == 0)
        {
            App.Pool.EnqueueVarObject(this);
        }
    }

    /// <summary>Takes a value of type T from the typed-value pool with one holder counted.</summary>
    protected static T Take<T>()
        where T : VariableBase, new()
    {
        var item = App.Pool.DequeueVarObject<T>();
        item.Retain();
        return item;
    }
}
