using System.Numerics;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>
/// The base of every screen, a behaviour on the root of a screen's object tree. The screen manager gives it its
/// identity and opens, closes and pools it; the base turns the object's first start and destruction into the
/// screen hooks, plays the open and close animation (a tween root, else an animator, else none), takes and
/// releases the sorting order at every open and close, and routes a click on any button beneath it to
/// <see cref="OnBtnClick"/>.
/// </summary>
/// <remarks>
/// The animator's waits are tied to the opening that scheduled them: a close completion that comes after the
/// screen was opened again, and an open completion that comes after it was closed, are dropped, so a leftover
/// timer never closes the new opening or runs screen code on a pooled screen.
/// </remarks>
public class UIFormBase : Behaviour
{
    /// <summary>Seconds of the tween-root open.</summary>
    public const float OpenDuration = 0.35f;

    /// <summary>Seconds of the tween-root close.</summary>
    public const float CloseDuration = 0.2f;

    /// <summary>The trigger of the animator's open clip.</summary>
    public const string OpenTrigger = "Open";

    /// <summary>The trigger of the animator's close clip.</summary>
    public const string CloseTrigger = "Close";

    /// <summary>The sound of every button click.</summary>
    public const int ClickSoundId = 101;

    /// <summary>The tween root; without one the screen uses its animator, or no animation.</summary>
    public SceneObject? m_FormTween;

    /// <summary>True while an animator-driven open or close runs; screens also use it as their own busy flag.</summary>
    public bool isPlaying;

    /// <summary>True from the start of an animated close until its tween completes or the screen opens again.</summary>
    protected bool m_IsInCloseAni;

    /// <summary>Resting scale of the tween root, the target of the open tween.</summary>
    protected Vector3 m_formTweenOriginScale;

    [NotCloned]
    private readonly Dictionary<ushort, CommonEvent.OnActionHandler> m_event = [];

    internal UIComponent? m_UIComponent;

    private BaseAction? m_OnCloseCallback;
    private BaseAction? _onClose;
    private CommonEvent? m_EventBus;
    private bool m_DoStarted;
    private bool m_HoldsOrder;
    private int m_OpenSerial;
    private int m_CloseSerial;

    /// <summary>The form id.</summary>
    public int UIFormId { get; set; }

    /// <summary>The UI group the screen belongs to.</summary>
    public byte GroupId { get; set; }

    /// <summary>The canvas of the root object; its sorting order follows the layer rules.</summary>
    public Canvas? CurrCanvas { get; set; }

    /// <summary>Game time of the last close; the pool releases by it.</summary>
    public float CloseTime { get; set; }

    /// <summary>Fixed layer within the group; 0 or less stacks the screen above the group's top.</summary>
    public int UILayer { get; set; }

    /// <summary>A locked screen is never released from the pool.</summary>
    public bool IsLock { get; set; }

    /// <summary>The opener's argument of the current opening.</summary>
    public object? UserData { get; set; }

    /// <summary>True while an animated close runs; clicks are dropped meanwhile.</summary>
    public bool IsInCloseAni => m_IsInCloseAni;

    /// <summary>True once the first start has run (the hooks, the open and the button wiring).</summary>
    public bool IsStarted => m_DoStarted;

    /// <summary>The screen service that made this screen (the application's otherwise).</summary>
    protected UIComponent UI => m_UIComponent ?? App.UI;

    /// <summary>Sets the identity the screen row gives, before the first start.</summary>
    public void Init(int uiFormId, byte groupId, int uiLayer, bool isLock, object? userData, BaseAction? onClose)
    {
        UIFormId = uiFormId;
        GroupId = groupId;
        UILayer = uiLayer;
        IsLock = isLock;
        UserData = userData;
        _onClose = onClose;
    }

    /// <summary>
    /// Opens the screen: clears the close flag, takes the close callback (a reopen without one clears the old
    /// one), takes a sorting order and plays the open animation, then <see cref="OnOpen"/>. A screen that has not
    /// had its first start only keeps the arguments: the first start opens it with them.
    /// </summary>
    public void Open(object? userData, bool isFormInit, BaseAction? onClose)
    {
        if (!isFormInit && !m_DoStarted)
        {
            UserData = userData;
            _onClose = onClose;
            return;
        }

        m_IsInCloseAni = false;
        _onClose = onClose;
        if (!isFormInit)
        {
            UserData = userData;
        }

        m_OpenSerial++;
        UI.SetSortingOrder(this, true);
        m_HoldsOrder = true;
        if (m_FormTween != null)
        {
            m_FormTween.LocalScale = Vector3.Zero;
            Tweens.Kill(m_FormTween);
            m_FormTween.ScaleTo(m_formTweenOriginScale, OpenDuration).WithEase(EaseType.BackOut);
        }
        else if (Owner.GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger(OpenTrigger);
            var openSerial = m_OpenSerial;
            var closeSerial = m_CloseSerial;

            // Busy before the wait is scheduled: a wait that ends at once must find the flag it clears.
            isPlaying = true;
            animator.AddAnimationFinishEvent(() =>
            {
                if (openSerial != m_OpenSerial || closeSerial != m_CloseSerial)
                {
                    isPlaying = false;
                    return;
                }

                OpenAnimationComplete();
            });
        }

        OnOpen(UserData);
    }

    /// <summary>Closes the screen with its close animation unless skipAni, then runs cb.</summary>
    public void Close(bool skipAni = false, BaseAction? cb = null)
    {
        if (!skipAni)
        {
            m_IsInCloseAni = true;
            if (m_FormTween != null)
            {
                Tweens.Kill(m_FormTween);
                m_FormTween.ScaleTo(Vector3.Zero, CloseDuration).WithEase(EaseType.QuadOut).OnComplete(() =>
                {
                    m_IsInCloseAni = false;
                    UI.CloseUIForm(this);
                    cb?.Invoke();
                });
                return;
            }

            if (Owner.GetComponent<Animator>() is { } animator)
            {
                m_OnCloseCallback = cb;
                animator.SetTrigger(CloseTrigger);
                var openSerial = m_OpenSerial;
                isPlaying = true;
                animator.AddAnimationFinishEvent(() =>
                {
                    if (openSerial == m_OpenSerial)
                    {
                        CloseAnimationComplete();
                    }
                });
                return;
            }
        }

        UI.CloseUIForm(this);
        cb?.Invoke();
    }

    /// <summary>The manager's close step: releases the sorting order, runs <see cref="OnClose"/>, stamps the time and pools the screen.</summary>
    public void ToClose()
    {
        m_CloseSerial++;
        if (m_HoldsOrder)
        {
            m_HoldsOrder = false;
            UI.SetSortingOrder(this, false);
        }

        OnClose();
        CloseTime = GameClock.Time;
        UI.Enqueue(this);
    }

    /// <summary>Dispatches a click on button under the same guard as the wired buttons.</summary>
    public void OnButtonClick(Button button)
    {
        if (AcceptsClick(button))
        {
            OnBtnClick(button.Owner);
        }
    }

    /// <summary>Adds a handler to the screen's event table unless the id has one already.</summary>
    public void Register(ushort key, CommonEvent.OnActionHandler handler) => m_event.TryAdd(key, handler);

    /// <summary>Puts every pair of the screen's event table on the common event bus.</summary>
    public void RegisterEvent()
    {
        var bus = App.Event.commonEvent;
        if (bus == null || m_event.Count == 0)
        {
            return;
        }

        m_EventBus = bus;
        foreach (var (key, handler) in m_event)
        {
            bus.AddEventListener(key, handler);
        }
    }

    /// <summary>
    /// Takes the screen's event table off the bus. It runs when the screen object is destroyed, not when it
    /// closes: those handlers are meant to hear events while the screen waits in the pool.
    /// </summary>
    public void RemoveEvent()
    {
        if (m_EventBus == null)
        {
            return;
        }

        foreach (var (key, handler) in m_event)
        {
            m_EventBus.RemoveEventListener(key, handler);
        }

        m_EventBus = null;
    }

    /// <summary>The layout adapter has applied the layout: the resting scale is read again and the first start runs.</summary>
    public virtual void LayoutDone()
    {
        if (m_FormTween != null)
        {
            m_formTweenOriginScale = m_FormTween.LocalScale;
        }

        DoStart();
    }

    /// <summary>The object at a child path under go, or nothing.</summary>
    public static SceneObject? Find(SceneObject? go, string goName) => go?.Find(goName);

    /// <summary>The component T of the object at a child path under go, or nothing.</summary>
    public static T? Find<T>(SceneObject? go, string goName)
        where T : class => Find(go, goName)?.GetComponent<T>();

    /// <summary>The animator's open clip has ended.</summary>
    protected virtual void OpenAnimationComplete() => isPlaying = false;

    /// <summary>The animator's close clip has ended: the close step, then the stored callback once.</summary>
    protected virtual void CloseAnimationComplete()
    {
        UI.CloseUIForm(this);
        var cb = m_OnCloseCallback;
        m_OnCloseCallback = null;
        cb?.Invoke();
        isPlaying = false;
    }

    /// <summary>Plays the screen's opening sound (none by default).</summary>
    protected virtual void PlayOpenAudio()
    {
    }

    /// <summary>Once, at the first start: registers the screen's events.</summary>
    protected virtual void OnInit(object? userData)
    {
        RegisterEvents();
        RegisterEvent();
    }

    /// <summary>Every opening, after the open animation has started.</summary>
    protected virtual void OnOpen(object? userData) => PlayOpenAudio();

    /// <summary>Every close: runs the opener's close callback.</summary>
    protected virtual void OnClose() => _onClose?.Invoke();

    /// <summary>When the screen object is destroyed.</summary>
    protected virtual void OnBeforDestroy()
    {
    }

    /// <summary>A button beneath the screen was clicked (go: the button's object); plays the click sound.</summary>
    protected virtual void OnBtnClick(SceneObject go) => App.Audio.PlayAudio(ClickSoundId);

    /// <summary>Fills the screen's event table through <see cref="Register"/>.</summary>
    protected virtual void RegisterEvents()
    {
    }

    /// <summary>
    /// The component T at a child path of the screen, or nothing with an error naming the screen and the path:
    /// the screen's logic and its template meet by these names.
    /// </summary>
    protected T? Require<T>(string path)
        where T : class
    {
        var found = Find<T>(Owner, path);
        if (found == null)
        {
            PlatformLog.Error(MissingChildLog(Owner.Name, path, typeof(T).Name));
        }

        return found;
    }

    /// <summary>The object at a child path of the screen, or nothing with an error.</summary>
    protected SceneObject? Require(string path)
    {
        var found = Find(Owner, path);
        if (found == null)
        {
            PlatformLog.Error(MissingChildLog(Owner.Name, path, nameof(SceneObject)));
        }

        return found;
    }

    /// <summary>The error of a child that a screen's logic looks up and its template lacks.</summary>
    public static string MissingChildLog(string form, string path, string kind) => "界面 " + form + " 找不到子物体 " + path + " (" + kind + ")";

    /// <inheritdoc/>
    protected override void Awake()
    {
        CurrCanvas = Owner.GetComponent<Canvas>();
        if (m_FormTween != null)
        {
            m_formTweenOriginScale = m_FormTween.LocalScale;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Owner.GetComponent<ILayoutAdapter>() == null)
        {
            DoStart();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        OnBeforDestroy();
        RemoveEvent();
    }

    private void DoStart()
    {
        if (m_DoStarted)
        {
            return;
        }

        m_DoStarted = true;
        OnInit(UserData);
        Open(UserData, true, _onClose);
        var buttons = Owner.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var button in buttons)
        {
            var wired = button;
            EventTriggerListener.Get(button.Owner).onClick += go =>
            {
                if (AcceptsClick(wired))
                {
                    OnBtnClick(go);
                }
            };
        }
    }

    // A bounced click arrives 0.1 s late; by then the screen may have been closed at once and pooled.
    private bool AcceptsClick(Button button) => !m_IsInCloseAni && Owner.IsRunning && button.Interactable;
}
