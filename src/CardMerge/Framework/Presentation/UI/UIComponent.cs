using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The screen service, reached as <c>App.UI</c>: opens a screen by form id (from the pool or from its template),
/// closes it, gives every open screen a sorting order within its group, and releases pooled screens by age and by
/// count. Set <see cref="m_UIGroups"/> (and the scaler) before the component wakes, as the launch scene does.
/// </summary>
public class UIComponent : XXBaseComponent, IUpdateComponent
{
    /// <summary>The suffix of an object template's address.</summary>
    public const string TemplateSuffix = ".tpl";

    /// <summary>Width of the design resolution (the portrait design space of the engine).</summary>
    public int m_StandardWidth = 1080;

    /// <summary>Height of the design resolution.</summary>
    public int m_StandardHeight = 1920;

    /// <summary>The scaler of the root canvas.</summary>
    public CanvasScaler? m_UIRootCanvasScaler;

    /// <summary>The UI groups.</summary>
    public UIGroup[] m_UIGroups = [];

    /// <summary>Seconds of game time between two release passes of the pool.</summary>
    public float m_ClearInterval = 120f;

    /// <summary>Seconds of game time after which a pooled, unlocked screen is released.</summary>
    public float UIExpire = 120f;

    /// <summary>Pool size from which closed screens are released by count.</summary>
    public int UIPoolMaxCount = 5;

    /// <summary>The groups made when none are set: 1 main, 2 dialogs, 3 top, their bottoms far apart.</summary>
    public static readonly (byte Id, ushort BaseOrder)[] DefaultGroups = [(1, 100), (2, 1000), (3, 2000)];

    /// <summary>Game time of the last release pass.</summary>
    public float m_NextRunTime;

    [NotCloned]
    private readonly Dictionary<byte, UIGroup> m_UIGroupDic = [];
    private float m_StandardScreen;
    private float m_CurrScreen;
    private UIManager? m_UIManager;
    private UILayer? m_UILayer;
    private UIPool? m_UIPool;

    /// <summary>The screen's size in pixels, read when the component wakes and when the window changes shape.</summary>
    public static Func<Vector2> ScreenSize { get; set; } = static () => ScreenShape.PixelSize;

    /// <summary>Screen height / screen width at creation.</summary>
    public float CurrScreenRatio => m_CurrScreen;

    /// <summary>The open list and the opening.</summary>
    public UIManager Manager => m_UIManager ??= new UIManager(this);

    /// <summary>The sorting orders.</summary>
    public UILayer Layer => m_UILayer ??= new UILayer();

    /// <summary>The closed screens.</summary>
    public UIPool Pool => m_UIPool ??= new UIPool(this);

    /// <summary>Opens a screen by form id; the callbacks may be nothing.</summary>
    public void OpenUIForm(int uiFormId, object? userData = null, BaseAction<UIFormBase>? onOpen = null, BaseAction? onClose = null)
    {
        Pool.CheckByOpenUI();
        Manager.OpenUIForm(uiFormId, userData, onOpen, onClose);
    }

    /// <summary>Closes the first open screen of the form id at once, without its close animation or the callback of its own close.</summary>
    public void CloseUIForm(int uiFormId) => Manager.CloseUIForm(uiFormId);

    /// <summary>The close step that a screen reaches through its own close.</summary>
    public void CloseUIForm(UIFormBase formBase) => Manager.CloseUIForm(formBase);

    /// <summary>True while a screen of the form id is open.</summary>
    public bool IsExists(int uiFormId) => Manager.IsExists(uiFormId);

    /// <summary>The open screen of the form id as a T, or nothing.</summary>
    public T? GetForm<T>(int uiFormId)
        where T : UIFormBase => Manager.GetForm<T>(uiFormId);

    /// <summary>The group with that id, or nothing.</summary>
    public UIGroup? GetUIGroup(byte id) => m_UIGroupDic.GetValueOrDefault(id);

    /// <summary>Takes or releases a screen's sorting order.</summary>
    public void SetSortingOrder(UIFormBase formBase, bool isAdd) => Layer.SetSortingOrder(formBase, isAdd);

    /// <summary>Takes the oldest pooled screen of the form id out of the pool.</summary>
    public UIFormBase? Dequeue(int uiformId) => Pool.Dequeue(uiformId);

    /// <summary>Deactivates a closed screen and pools it.</summary>
    public void Enqueue(UIFormBase form) => Pool.Enqueue(form);

    /// <summary>Matches the height when the design is at least as tall for its width as the screen, else the width.</summary>
    public void NormalFormCanvasScaler()
    {
        if (m_UIRootCanvasScaler != null)
        {
            m_UIRootCanvasScaler.MatchWidthOrHeight = m_StandardScreen >= m_CurrScreen ? 1f : 0f;
        }
    }

    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
        var now = GameClock.Time;
        if (now > m_NextRunTime + m_ClearInterval)
        {
            m_NextRunTime = now;
            Pool.CheckClear();
        }
    }

    /// <inheritdoc/>
    public override void ShutDown()
    {
        ScreenShape.Changed -= OnScreenShapeChanged;
        App.RemoveUpdateComponent(this);
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        m_StandardScreen = (float)m_StandardHeight / m_StandardWidth;
        ReadScreen();
        ScreenShape.Changed += OnScreenShapeChanged;
        if (m_UIGroups.Length == 0)
        {
            BuildDefaultRoot();
        }

        m_UIGroupDic.Clear();
        foreach (var group in m_UIGroups)
        {
            m_UIGroupDic[group.Id] = group;
        }

        m_UIManager = new UIManager(this);
        m_UILayer = new UILayer();
        m_UILayer.Init(m_UIGroups);
        m_UIPool = new UIPool(this);
    }

    /// <inheritdoc/>
    protected override void OnStart() => NormalFormCanvasScaler();

    private void ReadScreen()
    {
        var screen = ScreenSize();
        m_CurrScreen = screen.X > 0f ? screen.Y / screen.X : m_StandardScreen;
    }

    // A desktop window changes shape at will: the scaler's rule is applied again to the new shape.
    private void OnScreenShapeChanged()
    {
        ReadScreen();
        NormalFormCanvasScaler();
    }

    // A launch scene that sets no groups gets a root canvas of its own under this object, holding the groups
    // that the screen table names.
    private void BuildDefaultRoot()
    {
        var root = new SceneObject("UIRoot", Owner);
        root.AddComponent<Canvas>().FillsScreen = true;

        // Under a parent the canvas does not size itself: it fills the design space around the origin.
        var rect = root.Rect!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = UiSpace.DesignSize;
        m_UIRootCanvasScaler ??= root.AddComponent<CanvasScaler>();
        var groups = new UIGroup[DefaultGroups.Length];
        for (var i = 0; i < groups.Length; i++)
        {
            var (id, order) = DefaultGroups[i];
            var group = new SceneObject("Group" + id, root);
            group.AddComponent<UiRect>().StretchToParent();
            groups[i] = new UIGroup { Id = id, BaseOrder = order, Group = group };
        }

        m_UIGroups = groups;
    }
}
