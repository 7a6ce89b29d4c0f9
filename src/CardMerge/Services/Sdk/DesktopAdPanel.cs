using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The desktop's ad: a full-window panel on its own canvas above every screen, with a dark backdrop that
/// takes every click meant for the game below, an "Advertisement" title, a big coloured card that pulses and
/// spins, a countdown on real time and a close button. Closing during the countdown ("Skip") pays nothing;
/// once it has run out the button lights up as "Close" and closing reports the ad as watched.
/// </summary>
public sealed class DesktopAdPanel : IAdPresenter
{
    /// <summary>Sorting order of the panel's canvas: above every screen.</summary>
    public const int SortingOrder = 30000;

    /// <summary>Name of the panel's root object.</summary>
    public const string RootName = "DesktopAdPanel";

    /// <summary>Name of the close button's object.</summary>
    public const string CloseButtonName = "Close";

    /// <summary>Name of the card's object (a click on it counts as a click on the ad).</summary>
    public const string CardName = "Card";

    /// <summary>Name of the countdown's object.</summary>
    public const string CountdownName = "Countdown";

    private static readonly Color Backdrop = Color.FromHex(0x0B0F1A).WithAlpha(0.94f);
    private static readonly Color RewardedCard = Color.FromHex(0x7A4DFF);
    private static readonly Color InterstitialCard = Color.FromHex(0x1E9E78);

    /// <summary>The panel on screen, or null.</summary>
    public DesktopAdPanelView? Current { get; private set; }

    /// <inheritdoc/>
    public void Show(AdKind kind, float seconds, Action<bool> onFinished, Action onClicked)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        if (Current is { IsFinished: false } open && SceneObject.IsAlive(open.OwnerObject))
        {
            // The service shows one ad at a time; a second panel would hide the first one's close button.
            PlatformLog.Warning("ad panel: one is already up; the new ad closes unwatched");
            onFinished(false);
            return;
        }

        var root = new SceneObject(RootName);
        SceneObject.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();

        var backdrop = new SceneObject("Backdrop", root).AddComponent<Image>();
        backdrop.Rect.StretchToParent();
        backdrop.Color = Backdrop;

        Text(root, "Title", "Advertisement", 84f, new Vector2(0f, 780f), new Vector2(1000f, 130f));
        Text(root, "Kind", kind == AdKind.Rewarded ? "Rewarded video" : "Interstitial", 44f, new Vector2(0f, 680f), new Vector2(1000f, 70f))
            .Color = new Color(1f, 1f, 1f, 0.7f);

        var cardObject = new SceneObject(CardName, root);
        var card = cardObject.AddComponent<Image>();
        card.Color = kind == AdKind.Rewarded ? RewardedCard : InterstitialCard;
        card.CornerRadius = 64f;
        card.Rect.SizeDelta = new Vector2(780f, 960f);
        card.Rect.AnchoredPosition = new Vector2(0f, 60f);
        var cardButton = cardObject.AddComponent<Button>();
        cardButton.UseColorTint = false;
        cardButton.OnClick.AddListener(() => onClicked?.Invoke());

        var spinner = new SceneObject("Spinner", cardObject).AddComponent<Image>();
        spinner.Color = new Color(1f, 1f, 1f, 0.85f);
        spinner.CornerRadius = 24f;
        spinner.RaycastTarget = false;
        spinner.Rect.SizeDelta = new Vector2(220f, 220f);
        spinner.Rect.AnchoredPosition = new Vector2(0f, 150f);
        Text(cardObject, "Slogan", "CardMerge", 96f, new Vector2(0f, -160f), new Vector2(720f, 130f));
        Text(cardObject, "Tagline", "Merge the cards, reach 1M!", 44f, new Vector2(0f, -280f), new Vector2(720f, 80f));

        var countdown = Text(root, CountdownName, "", 56f, new Vector2(0f, -560f), new Vector2(1000f, 90f));

        var closeObject = new SceneObject(CloseButtonName, root);
        var closeImage = closeObject.AddComponent<Image>();
        closeImage.CornerRadius = 56f;
        closeImage.Rect.SizeDelta = new Vector2(380f, 120f);
        closeImage.Rect.AnchoredPosition = new Vector2(0f, -720f);
        var closeButton = closeObject.AddComponent<Button>();
        var closeLabel = Text(closeObject, "Label", "", 52f, Vector2.Zero, new Vector2(380f, 120f));

        // Like another app in front of the game: the focus goes to the ad and comes back when it closes.
        ApplicationFocus.Set(false);
        var view = root.AddComponent<DesktopAdPanelView>();
        view.Init(kind, seconds, countdown, closeImage, closeLabel, watched =>
        {
            ApplicationFocus.Set(true);
            onFinished(watched);
        });
        closeButton.OnClick.AddListener(view.Close);
        Current = view;

        // Real time: the game may stop its own clock while an ad is up.
        card.Owner.ScaleTo(1.04f, 0.9f).WithEase(EaseType.SineInOut).WithLoops(-1, LoopMode.Yoyo).UseRealTime();
        spinner.Owner.RotateBy(-360f, 2.4f).WithEase(EaseType.Linear).WithLoops(-1, LoopMode.Incremental).UseRealTime();
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.RaycastTarget = false;
        label.Rect.SizeDelta = box;
        label.Rect.AnchoredPosition = position;
        return label;
    }
}
