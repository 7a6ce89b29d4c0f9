using CardMerge.Engine.Gui;
using CardMerge.Engine.Ui;
using CardMerge.Services.Mobile;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The leaderboard demonstration: three immediate-mode buttons, one under the other in the middle of the
/// screen, sign in, report the score 123 and load the first page of the board.
/// </summary>
public sealed class GooglePlayTest : GuiBehaviour
{
    /// <summary>Width of a button.</summary>
    public const float width = 200f;

    /// <summary>Height of a button.</summary>
    public const float height = 70f;

    /// <summary>Where the first button stands, from the top of the screen.</summary>
    public const float FirstButtonY = 210f;

    /// <summary>From one button's top to the next one's.</summary>
    public const float ButtonStep = 75f;

    /// <summary>The score the second button reports.</summary>
    public const long TestScore = 123;

    private static readonly Action<bool> s_Ignore = static _ => { };

    /// <summary>The top of the next button of the pass.</summary>
    public float high { get; private set; }

    /// <summary>The sign-in answer of a platform that reports the player's name; nothing to do here.</summary>
    public void AuthenticatingCallBack(bool success, string uname)
    {
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        high = FirstButtonY;
        if (NextButton("登录"))
        {
            GoogleRankComponent.instance.Init(s_Ignore);
        }

        if (NextButton("上传分数"))
        {
            GoogleRankComponent.instance.PostSocre(TestScore, s_Ignore);
        }

        if (NextButton("加载排行数据"))
        {
            GoogleRankComponent.instance.LoadLeaderBroadData(null);
        }
    }

    /// <summary>The screen rectangle of the button that stands at the top y.</summary>
    public static RectF ButtonRect(float top) => new((UiSpace.DesignSize.X / 2f) - (width / 2f), top, width, height);

    private bool NextButton(string label)
    {
        var clicked = ImmediateGui.Button(ButtonRect(high), label);
        high += ButtonStep;
        return clicked;
    }
}
