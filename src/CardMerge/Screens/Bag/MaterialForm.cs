using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Bag;

/// <summary>
/// The card-material screen (form 119): the twenty card values of one material, the unlocked ones as cards in
/// the material and the others as empty slots. The cells are made once per screen object and shown again on
/// every opening, for the material in the user data (a boxed material id).
/// </summary>
public sealed class MaterialForm : UIFormBase
{
    /// <summary>Child path of the parent of the cells.</summary>
    public const string ContentPath = "Panel/Content";

    /// <summary>Child path of the material's name.</summary>
    public const string NamePath = "Panel/TxtName";

    /// <summary>Child path of the unlocked count.</summary>
    public const string CountPath = "Panel/Count/TxtCount";

    // Cells arrive from the pool one by one; each screen object has its own.
    [NotCloned]
    private readonly List<MaterialCard> _materialCards = [];
    private SceneObject? _content;
    private Label? _txtName;
    private Label? _txtCount;
    private bool m_Spawning;

    /// <summary>The material shown.</summary>
    public int itemId { get; private set; }

    /// <summary>The cells, in value order, once they have arrived.</summary>
    public IReadOnlyList<MaterialCard> Cells => _materialCards;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _content = Require(ContentPath);
        _txtName = Find<Label>(Owner, NamePath);
        _txtCount = Find<Label>(Owner, CountPath);
        TakeMaterial(userData);
        if (_content == null || m_Spawning)
        {
            return;
        }

        m_Spawning = true;
        for (var i = 0; i < GameDataEntity.CardValueCount; i++)
        {
            var index = i;
            App.Pool.GameObjectSpawn(Constant.PrefabId.MaterialCard, cell =>
            {
                cell.SetParent(_content, false);
                cell.LocalScale = Vector3.One;
                cell.Name = "MaterialCard" + index.ToString(CultureInfo.InvariantCulture);
                if (cell.GetComponent<MaterialCard>() is { } item)
                {
                    _materialCards.Add(item);
                }
                else
                {
                    PlatformLog.Error("MaterialForm: template " + Constant.PrefabId.MaterialCard + " has no MaterialCard");
                }

                UpdateMaterialCards();
            });
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TakeMaterial(userData);
        UpdateMaterialCards();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "BtnClose")
        {
            Close();
        }
    }

    /// <summary>Shows each cell unlocked or locked for the material, once all twenty cells are there.</summary>
    public void UpdateMaterialCards()
    {
        if (_materialCards.Count < GameDataEntity.CardValueCount)
        {
            return;
        }

        var values = App.Data.UserDataEntity?.UnlockMaterialCardDict.GetValueOrDefault(itemId);
        var count = 0;
        for (var i = 0; i < _materialCards.Count; i++)
        {
            var cell = _materialCards[i];
            if (values != null && values.Contains(cell.NumIdx))
            {
                cell.UnLock(itemId);
                count++;
            }
            else
            {
                cell.Lock();
            }
        }

        if (_txtName != null)
        {
            _txtName.Text = MaterialItem.DisplayName(itemId);
        }

        if (_txtCount != null)
        {
            _txtCount.Text = MaterialItem.CountText(count);
        }
    }

    private void TakeMaterial(object? userData)
    {
        if (userData is int id)
        {
            itemId = id;
        }
        else
        {
            PlatformLog.Warning("MaterialForm: opened without a material id, showing material " + itemId);
        }
    }
}
