/*
 * Drives the gold counter widget in a small hand-built scene and checks its text, coin burst, red
 * dot, event listener and click sound. The constructor puts the user data and a recording audio
 * service into the App statics, then wires the widget's fields by hand. Change stands for a
 * purchase or reward: it sets the gold and then sends the GoldChange event the widget listens for.
 * Time moves only through Wait and Host.Step.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Motion;
using CardMerge.Framework.Presentation.Widgets;
using CardMerge.Game.Data;
using CardMerge.Tests.DataTable;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Data;

public sealed class GoldInfoUITests : ScreenTestBase
{
    private static CommonEvent m_Events => App.Event.commonEvent;
    private readonly UserDataManager m_User = new();
    private readonly List<string> m_Sounds = [];
    private readonly GoldInfoUI m_Widget;
    private readonly Label m_Text;
    private readonly MulGoldAni m_Burst;

    public GoldInfoUITests()
    {
        App.Data.UserData = m_User;
        var audioRows = TableFiles.Rows<Sys_AudioEntity>("Sys_Audio").ToDictionary(r => r.Id);
        // The load callback notes each requested address in m_Sounds, which is how a test can tell
        // that a click sounded. An id without a row gives null.
        App.Audio.Service = new AudioService(new SilentAudioDevice(), (address, _) => m_Sounds.Add(address), id => audioRows.GetValueOrDefault(id), () => true);
        m_User.SetGold(30, false, Vector2.Zero);

        var canvas = new SceneObject("GoldCanvas");
        canvas.AddComponent<Canvas>();
        var root = Ui.Node(canvas, "GoldInfo", 300, 800, 300, 80);
        var text = Ui.Text(root, "TxtGold", "0", 40);
        var coin = Ui.Panel(root, "Coin", Color.White, 0, 0, 40, 40);
        m_Burst = root.AddComponent<MulGoldAni>();
        m_Burst.m_GoldTemp = coin;
        m_Widget = root.AddComponent<GoldInfoUI>();
        m_Widget.m_TxtGold = text.AddComponent<AutoNumberAnimation>();
        m_Widget.m_MulGoldAni = m_Burst;
        m_Widget.m_BtnAddRedPoint = Ui.Node(root, "RedPoint");
        m_Widget.m_BtnAdd = Ui.Node(root, "BtnAdd", 100, 0, 60, 60).AddComponent<Button>();
        m_Text = text.GetComponent<Label>()!;
        Host.Step();
    }

    private void Change(int gold, bool withAni)
    {
        // Read before SetGold, because the event carries the difference: going from 30 to 80 sends
        // 50.
        var before = m_User.Gold;
        m_User.SetGold(gold, withAni, new Vector2(-200, 0));
        var args = new BaseParams { BoolParam1 = withAni, IntParam1 = gold - before, v3Param1 = new Vector3(-200, 0, 0) };
        m_Events.Dispatch(Constant.EventId.GoldChange, args);

        // The bus gives its payload back to the pool after the dispatch; the widget must not read it later.
        args.Reset();
    }

    [Fact]
    public void An_animated_change_counts_up_once_the_coins_land_and_a_closed_counter_ignores_changes()
    {
        m_Widget.OnOpen();
        // Opening twice must still leave one listener, or each change would be handled twice.
        m_Widget.OnOpen();
        Assert.Equal("30", m_Text.Text);
        Assert.Equal(1, m_Events.ListenerCount(Constant.EventId.GoldChange));

        Change(80, withAni: true);
        Assert.Equal(5, m_Burst.Coins.Count(c => c.ActiveSelf));
        // After 0.3 s the coins are still on their way and the old number must stand; by 1.3 s the
        // count has finished.
        Wait(0.3f);
        Assert.Equal("30", m_Text.Text);
        Wait(1f);
        Assert.Equal("80", m_Text.Text);

        // Without animation the text has to be right at once, so there is no wait before the
        // assert.
        Change(90, withAni: false);
        Assert.Equal("90", m_Text.Text);

        m_Widget.OnClose();
        Change(120, withAni: false);
        Assert.Equal("90", m_Text.Text);
    }

    [Fact]
    public void The_red_dot_shows_until_the_daily_gold_is_taken_and_goes_when_the_counter_is_destroyed()
    {
        m_Widget.OnOpen();
        Assert.True(m_Widget.m_BtnAddRedPoint!.ActiveSelf);

        // Set before the change is sent, so the count is already 1 when the widget handles the
        // event.
        m_User.HadDailyGoldCount = 1;
        Change(40, withAni: false);
        Assert.False(m_Widget.m_BtnAddRedPoint.ActiveSelf);

        // The widget is destroyed without OnClose, so destruction alone has to remove the
        // listener.
        SceneObject.Destroy(m_Widget.Owner);
        Host.Step();
        Assert.Equal(0, m_Events.ListenerCount(Constant.EventId.GoldChange));
    }

    /// <summary>
    /// Null leaves the hook unset, false sets a hook that declines the click, and true sets one
    /// that takes it and so silences the sound.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_add_button_clicks_unless_the_holder_takes_the_click(bool? skip, int sounds)
    {
        if (skip is { } answer)
        {
            m_Widget.skipAddBtnClick = () => answer;
        }

        m_Widget.m_BtnAdd!.OnClick.Invoke();
        Host.Step();

        Assert.Equal(sounds, m_Sounds.Count(s => s == "Audio/click.wav"));
    }
}
