using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>A UI group of the launch scene: screens of the group are parented under <see cref="Group"/> and sort from <see cref="BaseOrder"/> up.</summary>
public sealed class UIGroup
{
    /// <summary>The id the screen rows name.</summary>
    public byte Id { get; set; }

    /// <summary>Sorting order of the group's bottom.</summary>
    public ushort BaseOrder { get; set; }

    /// <summary>The object the group's screens are parented under.</summary>
    public SceneObject? Group { get; set; }
}
