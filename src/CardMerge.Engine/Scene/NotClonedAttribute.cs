namespace CardMerge.Engine.Scene;

/// <summary>
/// Keeps a field (or every field of a type) out of <see cref="SceneObject.Instantiate(SceneObject, SceneObject?)"/>:
/// the copy keeps the value its own constructor gave it. Used for per-instance state such as listener lists.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class NotClonedAttribute : Attribute
{
}
