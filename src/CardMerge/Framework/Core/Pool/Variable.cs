namespace CardMerge.Framework.Core.Pool;

/// <summary>A typed value holding one value of T.</summary>
public class Variable<T> : VariableBase
{
    /// <summary>The held value.</summary>
    public T? Value { get; set; }

    /// <inheritdoc/>
    public override Type Type => typeof(T);
}
