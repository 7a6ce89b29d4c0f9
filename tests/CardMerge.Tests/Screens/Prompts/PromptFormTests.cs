/*
 * Runs the start-up loading, scene loading, policy and rating screens on a headless host, with
 * scripted services in place of analytics, the browser and quitting. Loading screens are driven by
 * events dispatched on the common bus, the prompts by clicks on their named buttons. Effects are
 * read from the preferences, the player data and the scripted services' records. The constructor
 * has to install the player data, texts and analytics before a screen opens, because the screens
 * reach them through the static App facade.
 */
using CardMerge.Content.Builder;
using CardMerge.Content.Prompts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Device;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Game.Data;
using CardMerge.Screens.Prompts;
using CardMerge.Services.Sdk;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Screens.Prompts;

public sealed class PromptFormTests : ScreenTestBase
{
    /// <summary>
    /// Looked up through App on each use, so it follows whichever launch is current.
    /// </summary>
    private static CommonEvent m_Bus => App.Event.commonEvent;
    /// <summary>
    /// The clock is fixed at 22:00 on 9 March 2031, which makes the day written by the rating
    /// prompt predictable.
    /// </summary>
    private readonly UserDataManager m_Player = new() { Now = () => new DateTime(2031, 3, 9, 22, 0, 0) };
    private readonly ScriptedAnalyticsService m_Analytics;
    private readonly ScriptedUrlOpener m_Opener;
    private readonly ScriptedAppLifetime m_Lifetime;

    // The prompts' outside calls go to the services of the launch: scripted analytics, page opener and quitting.
    public PromptFormTests()
        : this(new DeviceServices { Analytics = new ScriptedAnalyticsService(), UrlOpener = new ScriptedUrlOpener(), AppLifetime = new ScriptedAppLifetime() })
    {
    }

    /// <summary>
    /// The services are created before the base constructor launches the game, and the same
    /// instances are then kept in the fields. Building them separately here would leave the tests
    /// watching objects the game does not use.
    /// </summary>
    private PromptFormTests(DeviceServices devices)
        : base(settings => settings with { Devices = devices })
    {
        m_Analytics = (ScriptedAnalyticsService)devices.Analytics;
        m_Opener = (ScriptedUrlOpener)devices.UrlOpener;
        m_Lifetime = (ScriptedAppLifetime)devices.AppLifetime;
        UseGameScreens();
        App.Data.UserData = m_Player;
        App.Localization.Service = new LocalizationService(
            () => new Dictionary<string, string>(StringComparer.Ordinal) { ["Loading.AssetLoading"] = "Loading ", ["CheckVersion.Tips"] = "Tip!" },
            () => false);

        // The facade's analytics wrapper is shared by every launch of this process; this run's own is bound to the
        // scripted service and made ready, so the prompts' events arrive at once.
        App.Ad.Analytics = new FirebaseComponent();
        App.Ad.Analytics.Init(m_Analytics, App.Ad.Timers);
        // Events are held back until half a second after a successful check, so the host runs for
        // 0.6 seconds before a test begins.
        m_Analytics.CompleteCheck(DependencyStatus.Available);
        Host.RunFor(0.6);
    }

    /// <summary>The analytics events so far, each with its parameters as " name=value".</summary>
    private List<string> Events =>
        [.. m_Analytics.Events.Select(e => e.Name + string.Concat(e.Parameters.Select(p => " " + p.Name + "=" + p.Value)))];

    // The launch scene's copy of the start-up loading screen, started as on the scene's first frame.
    private CheckVersionForm StartCheckVersionForm()
    {
        Func<object>? build = null;
        // RegisterAll hands over one builder per template address. The callback keeps the one for
        // this form and leaves the earlier choice alone for other addresses.
        ScreenTemplates.RegisterAll((address, b) => build = address == PromptTemplates.CheckVersionFormAddress ? b : build);
        var form = SceneObject.Instantiate((SceneObject)build!()).GetComponent<CheckVersionForm>()!;
        // One step gives the new form its first frame, after which it shows its tip and listens to
        // the bus.
        Host.Step();
        return form;
    }

    [Fact]
    public void The_start_up_loading_screen_follows_the_preload_and_destroys_itself_when_the_game_is_ready()
    {
        var loading = StartCheckVersionForm();
        Assert.Equal("Tip!", loading.Tip);
        // The version stays blank until the preload begins, and the next dispatch fills it in.
        Assert.Equal("", loading.Version);
        Assert.Equal(CheckVersionForm.LoadingGroupId, loading.GroupId);

        m_Bus.Dispatch(SysEventId.PreloadBegin);
        Assert.Equal("v1.0.0", loading.Version);
        // This event carries a percentage, so 42.4 moves the bar to 42.4 while the text shows the
        // whole number 42.
        m_Bus.Dispatch(SysEventId.PreloadUpdate, new BaseParams { FloatParam1 = 42.4f });
        Assert.Equal("Loading 42%", loading.Tip);
        Assert.Equal(42.4f, loading.Progress, 3);

        // A download of no bytes says nothing of the progress: the bar stays where it was.
        m_Bus.Dispatch(SysEventId.CheckVersionDownloadUpdate, new BaseParams { IntParam1 = 1, IntParam2 = 3 });
        Assert.Equal(42.4f, loading.Progress, 3);

        // One listener before the close shows that the form did subscribe, which gives the zero
        // counts after its destruction their meaning.
        Assert.Equal(1, m_Bus.ListenerCount(SysEventId.CloseCheckVersionUI));
        m_Bus.Dispatch(SysEventId.CloseCheckVersionUI);
        Host.Step();

        Assert.True(loading.IsDestroyed);
        // The bus outlives the form, so a subscription left behind would call into a destroyed
        // object. Every event the screen follows is checked for that.
        foreach (var id in new[] { SysEventId.CheckVersionBeginDownload, SysEventId.CheckVersionDownloadUpdate, SysEventId.CheckVersionDownloadComplete, SysEventId.PreloadBegin, SysEventId.PreloadUpdate, SysEventId.PreloadComplete, SysEventId.CloseCheckVersionUI })
        {
            Assert.Equal(0, m_Bus.ListenerCount(id));
        }
    }

    [Fact]
    public void The_scene_loaders_loading_screen_follows_the_load_fraction_and_stops_at_a_full_bar()
    {
        UI.OpenUIForm(Constant.UIForm.LoadingForm);
        Host.Step(2);
        var loading = Open<LoadingForm>(Constant.UIForm.LoadingForm);
        Assert.Equal("Loading 0%", loading.Tip);

        // Unlike the preload event, this one carries a fraction: 0.424 becomes 42.4 on the bar and
        // 42% in the text.
        m_Bus.Dispatch(SysEventId.LoadingProgressChange, new BaseParams { IntParam1 = 1, FloatParam1 = 0.424f });
        Assert.Equal("Loading 42%", loading.Tip);
        Assert.Equal(42.4f, loading.Progress, 3);

        // The last announcement of a load may be a little past the whole.
        m_Bus.Dispatch(SysEventId.LoadingProgressChange, new BaseParams { IntParam1 = 1, FloatParam1 = 1.02f });
        // A fraction of 1.02 would give 102, so both the bar and the text are held at 100.
        Assert.Equal("Loading 100%", loading.Tip);
        Assert.Equal(100f, loading.Progress);
    }

    [Fact]
    public void Accepting_the_policy_writes_the_consent_and_the_screen_is_not_due_again()
    {
        Assert.True(PolicyForm.OpenIfDue(UI, "DE|Germany"));
        Host.Step(2);
        var policy = Open<PolicyForm>(Constant.UIForm.PolicyForm);
        // The form keeps the part before the bar as its country code, so "DE|Germany" gives "DE".
        Assert.Equal("DE", policy.countryCode);
        Wait(0.4f);

        Steps.Click(policy, "enterBtn", 0.3);

        // The fallback of 2 is the undecided state, so a missing key could not pass for consent.
        Assert.Equal(PolicyForm.Agree, App.Prefs.GetInt(PolicyForm.PrivacyStateKey, 2));
        Assert.Equal(1, App.Prefs.GetInt(Constant.Storage.AgreePolicy));
        Assert.False(UI.IsExists(Constant.UIForm.PolicyForm));
        Assert.Equal(["PPpage_show", "PPpage_success"], Events);
        // The stored consent makes OpenIfDue return false and open nothing, which is how a later
        // start skips the policy.
        Assert.False(PolicyForm.OpenIfDue(UI));
    }

    [Fact]
    public void Leaving_from_the_policy_writes_nothing_and_quits()
    {
        PolicyForm.OpenIfDue(UI);
        Host.Step(2);
        Wait(0.4f);

        Steps.Click(Open<PolicyForm>(Constant.UIForm.PolicyForm), "exitBtn", 0.3);

        // Checking for the keys, not their values, shows that leaving records no decision at all,
        // not even a refusal.
        Assert.False(App.Prefs.HasKey(PolicyForm.PrivacyStateKey));
        Assert.False(App.Prefs.HasKey(Constant.Storage.AgreePolicy));
        Assert.Equal((1, 0), (m_Lifetime.QuitCalls, m_Lifetime.ExitCode));
    }

    // The desktop's opener, behind the device service, refuses these before anything is started.
    [Theory]
    [InlineData("http://cardmerge.app/terms")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("")]
    public void Only_https_pages_are_handed_to_the_browser(string url)
    {
        // Default device services replace the scripted ones, so the address check of the actual
        // opener is what answers.
        App.MobileApi.Devices = new DeviceServices();

        Assert.False(App.MobileApi.OpenUrl(url));
        Assert.Equal(1, LogCount(Engine.Diagnostics.LogLevel.Warning, "address not opened"));
    }

    [Fact]
    public void The_policy_pages_go_to_the_device_services_page_opener()
    {
        PolicyForm.OpenIfDue(UI);
        Host.Step(2);
        Wait(0.4f);
        var policy = Open<PolicyForm>(Constant.UIForm.PolicyForm);

        Steps.Click(policy, "termService", 0.3);
        Steps.Click(policy, "privacyService", 0.3);

        Assert.Equal([PolicyForm.TermServiceUrl, PolicyForm.PrivacyUrl], m_Opener.Opened);
        // Reading the two pages is not a decision, so the policy stays open behind the browser.
        Assert.True(UI.IsExists(Constant.UIForm.PolicyForm));
    }

    [Theory]
    [InlineData("BtnNotNow", 2, false, "not")]
    [InlineData("BtnClose", 2, false, "close")]
    [InlineData("BtnRateFiveStar", 3, true, "ab")]
    public void The_rating_prompt_closes_both_prompts_and_runs_the_review_callback_once(string button, int countAfter, bool reviewed, string which)
    {
        // The count starts at 3 to show both outcomes: "not now" and "close" lower it to 2, while
        // rating leaves it at 3 and marks the player as having reviewed.
        m_Player.ShowReviewFormCount = 3;
        var closed = 0;
        UI.OpenUIForm(Constant.UIForm.ReviewForm, onClose: () => closed++);
        Host.Step(2);
        Wait(0.4f);
        // The prompt notes the day as soon as it is shown, before a button is pressed.
        Assert.Equal("2031-03-09", m_Player.NatureDay);

        // "Like" opens the five-star prompt over this one, so two forms are open when the second
        // button is pressed.
        Steps.Click(Open<ReviewForm>(Constant.UIForm.ReviewForm), "BtnLike", 0.3);
        Host.Step(2);
        Wait(0.4f);
        Steps.Click(Open<RateFiveStarForm>(Constant.UIForm.RateFiveStarForm), button, 0.3);

        Assert.Equal(countAfter, m_Player.ShowReviewFormCount);
        Assert.Equal(reviewed, m_Player.HadReview);
        // The store page is opened only by the five-star button; the other two hand nothing to the
        // opener.
        Assert.Equal(reviewed ? ["market://details?id=" + App.Setting.buildInfo.pkgName] : [], m_Opener.Opened);
        Assert.Contains("ratealert_2_click which=" + which, Events);
        Assert.False(UI.IsExists(Constant.UIForm.RateFiveStarForm));
        Assert.False(UI.IsExists(Constant.UIForm.ReviewForm));
        // The callback was given to the first prompt, yet it is the second that ends the exchange.
        // It must run exactly once even though two forms close.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Declining_the_review_breaks_the_heart_ignores_clicks_and_then_closes()
    {
        UI.OpenUIForm(Constant.UIForm.ReviewForm);
        Host.Step(2);
        Wait(0.4f);
        var review = Open<ReviewForm>(Constant.UIForm.ReviewForm);

        Steps.Click(review, "BtnNotReally", 0.3);
        // Declining counts as reviewed straight away, before the closing animation has finished.
        Assert.True(m_Player.HadReview);
        Assert.True(review.IsClosing);
        // The form is still on screen while the heart breaks. A click on "like" in that time must
        // not open the five-star prompt.
        Steps.Click(review, "BtnLike", 0.3);
        Assert.False(UI.IsExists(Constant.UIForm.RateFiveStarForm));

        // The form goes away only after BreakSeconds; the extra 0.4 seconds leaves room for its
        // closing.
        Wait(ReviewForm.BreakSeconds + 0.4f);
        Assert.False(UI.IsExists(Constant.UIForm.ReviewForm));
    }
}
