using CardMerge.Content;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Effect;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The test scenes of the framework's demonstration behaviours: the game starts as usual (its start-up builds
/// every service the behaviours call), and one behaviour, chosen by its name, sits on a canvas above the
/// game with the objects it is set up with and a panel of its keys and of the last log lines.
/// </summary>
public static class FrameworkDemoScene
{
    /// <summary>The canvas the demonstration's objects stand on.</summary>
    public const string CanvasName = "FrameworkDemo";

    /// <summary>The canvas of the backdrop that hides the game and takes its touches.</summary>
    public const string BackdropName = "FrameworkDemoBackdrop";

    /// <summary>The demonstration's objects and panel: above every screen.</summary>
    public const int SortingOrder = 5000;

    /// <summary>
    /// The backdrop: above the game's screens and the top group's screens of the game's start (tutorial, policy,
    /// effects), under the part scenes and the scene loader's loading screen.
    /// </summary>
    public const int BackdropSortingOrder = 2400;

    /// <summary>The picture the promise demonstration shows before its download.</summary>
    public const string WaitingPicture = "Item/gift_closed.png";

    /// <summary>The picture the promise demonstration downloads from this machine.</summary>
    public const string DownloadedPicture = "Item/gift_open.png";

    // Lines of log for a demonstration that shows nothing but its log.
    private const int TallLog = 30;

    // The panel's name and keys above its log, and the height of one line of log.
    private const float PanelHead = 310f;
    private const float LogLineHeight = 34f;

    private static readonly Color BackdropColor = Color.FromHex(0x17223A);
    private static readonly Color PanelColor = Color.FromHex(0x0E1628).WithAlpha(0.92f);
    private static readonly Color TitleColor = Color.FromHex(0xFFD54A);
    private static readonly Color LogColor = Color.FromHex(0xA9C1E8);

    private static readonly Demo[] s_Demos =
    [
        new(nameof(NewBehaviourScript), "Space  show the animation object and play \"animation\" once (7 s)\nA  hide the animation object", (parent, _) => BuildSpine(parent)),
        new(nameof(GooglePlayTest), "The buttons above: sign in (登录), report the score 123 (上传分数), load the board's first page (加载排行数据)", (parent, _) => Add<GooglePlayTest>(parent, nameof(GooglePlayTest))),
        new(nameof(TestAsync), "A  await an empty async method between two log lines", (parent, _) => Add<TestAsync>(parent, nameof(TestAsync))) { LogLines = TallLog },
        new(nameof(TestAudio), "B (release)  play sound 102 at the speaker\nC (release)  start the ramp to 300, logged every frame", (parent, _) => BuildAudio(parent)),
        new(nameof(TestPool), "B  spawn Role1 or Role2 from the demo pool\nC  give the oldest role back to its pool", (parent, _) => BuildPool(parent)),
        new(nameof(TestProcedure), "A  log the procedure   B  store code and name, go to CheckVersion\nC  EnterGame   D  Launch   G  PreLoad (each runs the start on from there)\nE  a VarInt kept for 5 s   F  a VarInt taken and given back\nX (hold)  build the api/init address, send nothing", (parent, _) => Add<TestProcedure>(parent, nameof(TestProcedure))) { LogLines = TallLog },
        new(nameof(TestScene), "Keypad 1 to 8 (release)  load that scene behind the loading screen", (parent, _) => Add<TestScene>(parent, nameof(TestScene))) { PanelAtTop = true },
        new(nameof(TestSocket), "A (release)  connect the main socket to the test server 127.0.0.1:1038", (parent, _) => Add<TestSocket>(parent, nameof(TestSocket))) { LogLines = TallLog },
        new(nameof(TestTime), "A  a timer: 10 s, then 101 ticks a second apart\nB / C (release)  pause / resume the newest timer\nSpace (release)  two time-outs of 0.5 s", (parent, _) => Add<TestTime>(parent, nameof(TestTime))) { LogLines = TallLog },
        new(nameof(TestUI), "B / C (release)  read, and nothing else", (parent, _) => Add<TestUI>(parent, nameof(TestUI))) { LogLines = TallLog },
        new(nameof(TestEvent), "OnRegComplete  hand the behaviour a UserTestData to log\nDestroy  destroy the behaviour, which logs \"testEventOnDestroy\"", (parent, _) => BuildEvent(parent)),
        new(nameof(PromiseExample), "StartTest  a promise resolved after 3 s, then one resolved at once\nDownLoad  fetch the test picture and show it", BuildPromise),
    ];

    /// <summary>The demonstrations, by the behaviour's name that the program's --demo option gives.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. s_Demos.Select(d => d.Name)];

    /// <summary>Loads the launch scene and the demonstration of name over it; the assets folder also serves the test picture.</summary>
    public static Behaviour Load(LaunchSettings settings, string name)
    {
        ArgumentNullException.ThrowIfNull(settings);
        LaunchScene.Load(settings);
        return Build(name, settings.Assets);
    }

    /// <summary>
    /// Builds the demonstration of name in the active scene and returns its behaviour. With an assets folder the
    /// promise demonstration downloads its test picture from this machine; without one it has no address.
    /// </summary>
    public static Behaviour Build(string name, AssetDatabase? assets = null)
    {
        var demo = Array.Find(s_Demos, d => d.Name == name) ?? throw new ArgumentException("no demonstration named " + name, nameof(name));
        // The game runs beneath for the services it starts; the demonstration stands on its own above it.
        var backdrop = new SceneObject(BackdropName);
        backdrop.AddComponent<Canvas>().SortingOrder = BackdropSortingOrder;
        Ui.Panel(backdrop, "Backdrop", BackdropColor).Stretch();

        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var behaviour = demo.Build(canvas, assets);
        AddConsole(canvas, demo);
        return behaviour;
    }

    // A behaviour whose Awake reads its settings gets them on an inactive object, as a scene file would.
    private static T Add<T>(SceneObject parent, string name, Action<T>? setup = null)
        where T : Behaviour, new()
    {
        var holder = new SceneObject(name, parent);
        holder.SetActive(false);
        var behaviour = holder.AddComponent<T>();
        setup?.Invoke(behaviour);
        holder.SetActive(true);
        return behaviour;
    }

    private static Behaviour BuildSpine(SceneObject parent)
    {
        var holder = Ui.Node(parent, "Spine", 0, 260, 420, 420);
        var skeleton = Ui.Node(holder, "Skeleton", 0, 0, 420, 420).Hide();
        var graphic = skeleton.AddComponent<SkeletalAnimation>();
        graphic.Sprite = Ui.Picture("Item/gift_open.png");
        graphic.RaycastTarget = false;
        graphic.Define(NewBehaviourScript.AnimationName, SkeletalMotion.Bounce, 1f);
        var controller = holder.AddComponent<SpineCtrl>();
        controller.skeletonGraphics = [graphic];
        return Add<NewBehaviourScript>(parent, nameof(NewBehaviourScript), b => b.SpineCtrl = controller);
    }

    private static Behaviour BuildAudio(SceneObject parent)
    {
        var speaker = Ui.Image(parent, "Target", "Icon/icon_sound_on.png", 0, 260, 220, 220).NoRaycast();
        return Add<TestAudio>(parent, nameof(TestAudio), b => b.target = speaker);
    }

    private static Behaviour BuildPool(SceneObject parent)
    {
        var roles = Ui.Node(parent, "Roles", 0, 260, 1020, 240).With<HorizontalLayout>(l =>
        {
            l.Spacing = 20;
            l.ChildAlignment = TextAlign.MiddleCenter;
        });
        return Add<TestPool>(parent, nameof(TestPool), b =>
        {
            b.trans1 = Ui.Node(parent, "trans1", -300, 0, 10, 10);
            b.trans2 = Ui.Node(parent, "trans2", 300, 0, 10, 10);
            b.RoleParent = roles;
        });
    }

    private static Behaviour BuildEvent(SceneObject parent)
    {
        var behaviour = Add<TestEvent>(parent, nameof(TestEvent));
        var payload = new UserTestData(1, "UserTestData");
        Ui.Button(parent, "BtnOnRegComplete", "Ui/btn_blue.png", -230, 260, 400, 130, "OnRegComplete", fixedLabel: true)
            .GetComponent<Button>()!.OnClick.AddListener(() => behaviour.OnRegComplete(payload));
        Ui.Button(parent, "BtnDestroy", "Ui/btn_red.png", 230, 260, 400, 130, "Destroy", fixedLabel: true)
            .GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                if (!behaviour.IsDestroyed)
                {
                    SceneObject.Destroy(behaviour.Owner);
                }
            });
        return behaviour;
    }

    private static Behaviour BuildPromise(SceneObject parent, AssetDatabase? assets)
    {
        var picture = Ui.Image(parent, "Picture", WaitingPicture, 0, 360, 340, 340).NoRaycast().GetComponent<Image>()!;
        var url = "";
        if (assets != null)
        {
            var server = parent.AddComponent<DemoPictureServer>();
            if (server.Serve(Path.Combine(assets.Root, DownloadedPicture)))
            {
                url = server.Url;
            }
        }

        var behaviour = Add<PromiseExample>(parent, nameof(PromiseExample), b =>
        {
            b.image = picture;
            b.imageUrl = url;
        });
        Ui.Button(parent, "BtnStartTest", "Ui/btn_blue.png", -230, 90, 400, 130, "StartTest", fixedLabel: true)
            .GetComponent<Button>()!.OnClick.AddListener(behaviour.OnClick);
        Ui.Button(parent, "BtnDownLoad", "Ui/btn_green.png", 230, 90, 400, 130, "DownLoad", fixedLabel: true)
            .GetComponent<Button>()!.OnClick.AddListener(() => _ = behaviour.DownLoad());
        return behaviour;
    }

    private static void AddConsole(SceneObject parent, Demo demo)
    {
        // From the top: the name, the keys, a rule, then the log, one line every LogLineHeight.
        var logHeight = demo.LogLines * LogLineHeight;
        var height = PanelHead + logHeight + 30f;
        var top = height / 2f;
        var panel = Ui.Panel(parent, "Console", PanelColor, 0, demo.PanelAtTop ? -24 : 24, 1040, height, 28)
            .Anchor(0.5f, demo.PanelAtTop ? 1f : 0f).NoRaycast();
        Ui.Text(panel, "Title", demo.Name, 50, 0, top - 55, 980, 66, TitleColor, TextAlign.MiddleLeft).NoRaycast();
        Ui.Text(panel, "Keys", demo.Keys, 32, 0, top - 195, 980, 200, Color.White, TextAlign.UpperLeft).NoRaycast();
        Ui.Panel(panel, "Rule", Color.White.WithAlpha(0.2f), 0, top - PanelHead + 12, 980, 3).NoRaycast();
        var log = Ui.Text(panel, "Log", string.Empty, 28, 0, top - PanelHead - (logHeight / 2f), 980, logHeight, LogColor, TextAlign.UpperLeft).NoRaycast();
        Add<DemoConsole>(panel, "LogReader", c =>
        {
            c.LogLabel = log.GetComponent<Label>();
            c.ShownLines = demo.LogLines;
        });
    }

    private sealed record Demo(string Name, string Keys, Func<SceneObject, AssetDatabase?, Behaviour> Build)
    {
        /// <summary>The panel stands at the top, clear of the loading screen's bar and text.</summary>
        public bool PanelAtTop { get; init; }

        /// <summary>A demonstration with no objects of its own gives its panel the screen for the log.</summary>
        public int LogLines { get; init; } = DemoConsole.DefaultLines;
    }
}
