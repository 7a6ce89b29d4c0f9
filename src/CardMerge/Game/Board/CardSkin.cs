using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Game.Data;

namespace CardMerge.Game.Board;

/// <summary>
/// Where card views get their pictures and which card material they show: a sprite loader (the resource
/// manager in the game, nothing in tests), the player's chosen material and which values each material has
/// unlocked. A picture that cannot be loaded leaves its layer drawn as a plain coloured shape.
/// </summary>
public sealed class CardSkin
{
    /// <summary>Face picture of a material ({0} the material id).</summary>
    public const string CardFaceAddress = "Card/img_card_{0}.png";

    /// <summary>Frame picture of a material ({0} the material id).</summary>
    public const string CardBoxAddress = "Card/img_box_{0}.png";

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    /// <summary>Loads a picture by address; null when there is none. Results, misses included, are kept.</summary>
    public Func<string, Sprite?>? LoadSprite { get; set; }

    /// <summary>The player's chosen material.</summary>
    public Func<int> SelectedMaterial { get; set; } = static () => 0;

    /// <summary>Whether a material has unlocked a value index (material, value).</summary>
    public Func<int, int, bool> IsUnlocked { get; set; } = static (_, _) => true;

    /// <summary>Material shown on a value the chosen material has not unlocked.</summary>
    public int DefaultMaterial { get; set; }

    /// <summary>Raised with the new material id when the player chooses another material.</summary>
    public event Action<int>? MaterialChanged;

    /// <summary>
    /// A skin over the record: its chosen material and its unlocked values. A material the record does not
    /// list has unlocked nothing, so its cards show the default material.
    /// </summary>
    public static CardSkin FromRecord(Func<UserDataEntity> record, Func<string, Sprite?>? loadSprite) => new()
    {
        LoadSprite = loadSprite,
        SelectedMaterial = () => record().MaterialId,
        IsUnlocked = (material, numIdx) =>
            record().UnlockMaterialCardDict.TryGetValue(material, out var values) && values != null && values.Contains(numIdx),
    };

    /// <summary>The picture at an address, or null.</summary>
    public Sprite? Load(string address)
    {
        if (_sprites.TryGetValue(address, out var sprite))
        {
            return sprite;
        }

        try
        {
            sprite = LoadSprite?.Invoke(address);
        }
        catch (Exception e)
        {
            PlatformLog.Warning("card picture " + address + " failed to load: " + e.Message);
            sprite = null;
        }

        _sprites[address] = sprite;
        return sprite;
    }

    /// <summary>The picture of a material at an address pattern.</summary>
    public Sprite? LoadMaterial(string pattern, int material) =>
        Load(string.Format(CultureInfo.InvariantCulture, pattern, material));

    /// <summary>Forgets the loaded pictures (a new loader, or pictures that have arrived since).</summary>
    public void ClearCache() => _sprites.Clear();

    /// <summary>Handler of the material-change event: its payload is the new material id.</summary>
    public void OnMaterialChange(object? args)
    {
        if (args is not int material)
        {
            PlatformLog.Warning("material change without a material id: " + args);
            return;
        }

        MaterialChanged?.Invoke(material);
    }
}
