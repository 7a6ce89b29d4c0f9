using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;

namespace CardMerge.Game.Board;

/// <summary>
/// A card that always shows its own material (<see cref="CardBase.defaultMat"/>), whatever the player has
/// chosen or unlocked: the previews of a material in the bag, its cells on the material screen and the card
/// that flies in when a value is bought. A change of the chosen material leaves it as it is.
/// </summary>
public sealed class MaterialItemCard : CardBase
{
    /// <summary>The value shown from the first frame on, or -1 for none.</summary>
    public int _defaultNumIdx { get; set; } = -1;

    /// <inheritdoc/>
    public override int NumIdx
    {
        get => base.NumIdx;
        set
        {
            PaintValue(value);
            LoadTexture(defaultMat);
        }
    }

    /// <summary>
    /// A view of a material under holder, its pictures loaded through the resource manager. It is set up
    /// with the value at once, so it never shows a blank card.
    /// </summary>
    public static MaterialItemCard Create(SceneObject holder, int material, int numIdx)
    {
        var card = Create<MaterialItemCard>(holder, CardSkin.FromRecord(() => App.Data.UserDataEntity, address => App.Resource.LoadSprite(address)), "card");
        card.Show(material, numIdx);
        return card;
    }

    /// <summary>Shows a value in a material.</summary>
    public void Show(int material, int numIdx)
    {
        defaultMat = material;
        Init(null, numIdx);
    }

    /// <inheritdoc/>
    public override void OnMaterialChange(object args)
    {
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_defaultNumIdx >= 0)
        {
            NumIdx = _defaultNumIdx;
        }
    }
}
