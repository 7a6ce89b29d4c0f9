using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Device;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Consent;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;

namespace CardMerge.Demos.Sdk;

/// <summary>
/// A scene that shows the desktop ad on its own: the outside-service facade with ads on and consent given
/// (nothing is stored), which starts a rewarded video as soon as one has loaded. A button below the status
/// line asks for another one.
/// </summary>
public static class SdkDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ad";

    private static readonly Color Background = Color.FromHex(0x24485C);

    /// <summary>Registers the scene.</summary>
    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    /// <summary>Builds the demo's objects in the active scene; returns the facade it drives.</summary>
    public static SDKComponent Build()
    {
        var canvas = new SceneObject("SdkDemo");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var background = new SceneObject("background", canvas).AddComponent<Image>();
        background.Rect.StretchToParent();
        background.Color = Background;
        background.RaycastTarget = false;

        Text(canvas, "title", "Ad demo", 72f, new Vector2(0f, 700f));
        var status = Text(canvas, "status", "Loading a rewarded video...", 48f, new Vector2(0f, 100f));

        var again = new SceneObject("again", canvas);
        var againImage = again.AddComponent<Image>();
        againImage.CornerRadius = 50f;
        againImage.Color = Color.FromHex(0x3B7DD8);
        againImage.Rect.SizeDelta = new Vector2(520f, 120f);
        againImage.Rect.AnchoredPosition = new Vector2(0f, -100f);
        var againButton = again.AddComponent<Button>();
        Text(again, "label", "Watch another", 48f, Vector2.Zero).Rect.SizeDelta = new Vector2(520f, 120f);

        // The facade is a framework component, which starts after an application root; this one holds no other service.
        new SceneObject("App").AddComponent<App>().m_Assets = new AssetDatabase(AssetDatabase.DefaultRoot());

        var context = new SdkDemoContext();
        var privacy = new PrivacyComponent { isPrivateInit = true, privacyState = PrivacyState.Agree };
        var host = new SceneObject("SDKComponent");
        var sdk = host.AddComponent<SDKComponent>();
        sdk.Context = context;

        // Short loads, so the first video comes up at once.
        sdk.Devices = new DeviceServices { Ads = new DesktopAdService { LoadDelay = 0.2f } };
        sdk.Settings = new ServiceSettings
        {
            Android_videoAdId = "demo-rewarded",
            Android_interAdId = "demo-interstitial",
        };
        sdk.Analytics = new FirebaseComponent();
        sdk.Attribution = new AdjustComponent();
        sdk.Ads = new MaxComponent();
        sdk.Privacy = privacy;
        sdk.Rank = new GoogleRankComponent();

        var driver = host.AddComponent<SdkDemoDriver>();
        driver.Init(sdk, context, status);
        againButton.OnClick.AddListener(driver.RequestVideo);
        return sdk;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Vector2 position)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.RaycastTarget = false;
        label.Rect.SizeDelta = new Vector2(1000f, 100f);
        label.Rect.AnchoredPosition = position;
        return label;
    }
}
