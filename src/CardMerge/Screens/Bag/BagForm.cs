using System.Globalization;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Bag;

/// <summary>
/// The bag (form 115): three tabs with the backgrounds, the card materials and the game-over animations. The
/// rows stand in the template in id order; the screen binds them once, at its first start, before any handler
/// is attached, so building the lists sends and saves nothing.
/// </summary>
public sealed class BagForm : UIFormBase
{
    /// <summary>
    /// Background rows: one per background picture shipped, so that every background the star chest can give
    /// can also be seen and chosen here.
    /// </summary>
    public const int BgCount = 41;

    /// <summary>Material rows, material ids 0 to 3.</summary>
    public const int MaterialCount = 4;

    /// <summary>Animation rows, animation ids 0 and 1.</summary>
    public const int AniCount = 2;

    /// <summary>Label colour of the chosen tab: light on the dark picture of a chosen tab.</summary>
    public static readonly Color TabOnColor = Color.FromHex(0xB7C2D5);

    /// <summary>Label colour of a tab not chosen: navy on the light picture.</summary>
    public static readonly Color TabOffColor = Color.FromHex(0x205698);

    /// <summary>Paths of the three lists (each a toggle group and the parent of its rows).</summary>
    public static readonly string[] ContentPaths =
    [
        "Panel/Page1/Viewport/m_Content1",
        "Panel/Page2/Viewport/m_Content2",
        "Panel/Page3/Viewport/m_Content3",
    ];

    /// <summary>Paths of the three tab toggles.</summary>
    public static readonly string[] TabPaths = ["Panel/Tabs/m_Tab1", "Panel/Tabs/m_Tab2", "Panel/Tabs/m_Tab3"];

    private static readonly string[] PagePaths = ["Panel/Page1", "Panel/Page2", "Panel/Page3"];

    private readonly ToggleGroup?[] m_Contents = new ToggleGroup?[3];
    private readonly Toggle?[] m_Tabs = new Toggle?[3];
    private readonly Label?[] m_TabLabels = new Label?[3];
    private readonly SceneObject?[] m_Pages = new SceneObject?[3];
    // Each screen object keeps its own maps: a copied map would be shared with the template.
    [NotCloned]
    private readonly Dictionary<int, MaterialItem> materialItemDict = [];
    [NotCloned]
    private readonly Dictionary<int, AnimationItem> _aniItemDict = [];
    private Label? m_TxtCoin;

    // Made once per screen object: the coin label follows every change of the balance while the bag is open.
    [NotCloned]
    private readonly Action<int, int> m_OnCoinsChanged;
    private bool m_ListensToCoins;

    /// <summary>A bag with its coin handler made once.</summary>
    public BagForm() => m_OnCoinsChanged = (_, _) => RefreshCoins();

    /// <summary>The address of a background's picture.</summary>
    public static string BgAddress(int bgId) => "GameBg/bg" + (bgId + 1).ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The list of backgrounds (group 0), materials (1) or animations (2).</summary>
    public ToggleGroup? Content(int index) => m_Contents[index];

    /// <summary>The tab toggle of a list.</summary>
    public Toggle? Tab(int index) => m_Tabs[index];

    /// <summary>The material row of an id, once bound.</summary>
    public MaterialItem? MaterialRow(int id) => materialItemDict.GetValueOrDefault(id);

    /// <summary>The animation row of an id, once bound.</summary>
    public AnimationItem? AnimationRow(int id) => _aniItemDict.GetValueOrDefault(id);

    private static UserDataEntity? Record => App.Data.UserDataEntity;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (var i = 0; i < 3; i++)
        {
            m_Contents[i] = Require<ToggleGroup>(ContentPaths[i]);
            m_Tabs[i] = Require<Toggle>(TabPaths[i]);
            m_TabLabels[i] = m_Tabs[i]?.Owner.GetComponentInChildren<Label>(includeInactive: true);
            m_Pages[i] = Require(PagePaths[i]);
            if (m_Pages[i]?.GetComponent<ScrollView>() is { } scroll && m_Contents[i] is { } content)
            {
                scroll.Content = content.Owner.Rect;
            }
        }

        m_TxtCoin = Find<Label>(Owner, "Panel/Coins/TxtCoin");
        var record = Record;
        if (record == null)
        {
            PlatformLog.Warning("BagForm: no player record, the lists stay as the template shows them");
            return;
        }

        BindBackgrounds(record);
        BindMaterials(record);
        BindAnimations();
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            m_Tabs[i]?.OnValueChanged.AddListener(on => OnTab(index, on));
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        LogEvent("BagPage_Show");
        if (m_Tabs[0] is { } first)
        {
            first.IsOn = true;
        }

        ShowPage(0);
        if (Record is not { } record)
        {
            return;
        }

        foreach (var (id, row) in materialItemDict)
        {
            if (record.UnlockMaterialCardDict.ContainsKey(id))
            {
                row.UnLock();
            }
        }

        foreach (var (id, row) in _aniItemDict)
        {
            if (record.UnlockAniIdList.Contains(id))
            {
                row.UnLock();
            }
        }

        RefreshCoins();
        if (!m_ListensToCoins)
        {
            m_ListensToCoins = true;
            App.Data.Ledger.CoinsChanged += m_OnCoinsChanged;
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        StopListeningToCoins();
        base.OnClose();
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy()
    {
        StopListeningToCoins();
        base.OnBeforDestroy();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnClose":
                Close();
                break;
            case "BtnBuy":
                if (go.GetComponentInParent<MaterialItem>() is { } material)
                {
                    material.OnBtnBuy();
                }
                else
                {
                    go.GetComponentInParent<AnimationItem>()?.OnBtnBuy();
                }

                break;
            case "BtnCheck":
                go.GetComponentInParent<MaterialItem>()?.OnBtnCheck();
                break;
        }
    }

    private static void LogEvent(string key) => App.Ad.LogEvent(key);

    private void StopListeningToCoins()
    {
        if (m_ListensToCoins)
        {
            m_ListensToCoins = false;
            App.Data.Ledger.CoinsChanged -= m_OnCoinsChanged;
        }
    }

    private void RefreshCoins()
    {
        if (m_TxtCoin != null && Record is { } record)
        {
            m_TxtCoin.Text = record.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void BindBackgrounds(UserDataEntity record)
    {
        if (m_Contents[0] is not { } group)
        {
            return;
        }

        var rows = group.Owner;
        for (var id = 0; id < rows.ChildCount && id < BgCount; id++)
        {
            var row = rows.GetChild(id)!;
            if (row.GetComponent<Toggle>() is not { } toggle)
            {
                continue;
            }

            toggle.Group = group;
            if (!record.IsUnlockBg(id))
            {
                continue;
            }

            toggle.IsOn = id == record.SelectBgID;
            row.Find("Bg/Normal")?.SetActive(false);
            row.Find("Bg/NoChoose")?.SetActive(true);
            toggle.Interactable = true;
            var picture = row.Find("Bg/Mask/GameBg")?.GetComponent<Image>()?.Sprite;
            if (picture == null)
            {
                // Without its picture a row offers nothing to show, so it stays without a choice handler.
                PlatformLog.Warning("BagForm: no picture " + BgAddress(id));
                continue;
            }

            row.Find("Bg/Mask")?.GetComponent<Image>()?.FadeTo(1f, 0.1f);
            var bgId = id;
            toggle.OnValueChanged.AddListener(on => OnChooseBg(bgId, picture, on));
        }
    }

    private static void OnChooseBg(int bgId, Sprite picture, bool on)
    {
        if (!on)
        {
            App.Audio.PlayAudio(ClickSoundId);
        }

        App.Event.commonEvent.Dispatch(Constant.EventId.ChangeBg, picture);
        if (Record is { } record)
        {
            record.SelectBgID = bgId;
        }
    }

    private void BindMaterials(UserDataEntity record)
    {
        if (m_Contents[1] is not { } group)
        {
            return;
        }

        var rows = group.Owner;
        for (var id = 0; id < rows.ChildCount && id < MaterialCount; id++)
        {
            if (rows.GetChild(id)!.GetComponent<MaterialItem>() is not { } item)
            {
                continue;
            }

            // Set before the row puts its choice handler on, so that showing the choice sends nothing. Material 0
            // stands outside the group: it is what remains when no other material is chosen.
            if (id != 0 && item.Owner.Find(MaterialItem.TogglePath)?.GetComponent<Toggle>() is { } toggle)
            {
                toggle.Group = group;
                toggle.IsOn = id == record.MaterialId;
            }

            item.Setup();
            materialItemDict[id] = item;
        }
    }

    private void BindAnimations()
    {
        if (m_Contents[2] is not { } group)
        {
            return;
        }

        var rows = group.Owner;
        for (var id = 0; id < rows.ChildCount && id < AniCount; id++)
        {
            if (rows.GetChild(id)!.GetComponent<AnimationItem>() is { } item)
            {
                item.Setup();
                _aniItemDict[id] = item;
            }
        }
    }

    private void OnTab(int index, bool on)
    {
        if (on)
        {
            ShowPage(index);
        }
        else
        {
            App.Audio.PlayAudio(ClickSoundId);
        }

        if (m_TabLabels[index] is { } label)
        {
            label.Color = on ? TabOnColor : TabOffColor;
        }
    }

    private void ShowPage(int index)
    {
        for (var i = 0; i < 3; i++)
        {
            m_Pages[i]?.SetActive(i == index);
        }
    }
}
