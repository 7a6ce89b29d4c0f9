using System.Globalization;
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// Every text of every built screen, as it stands once the screen has opened over our real pictures, reads
/// at a contrast of at least 4.5:1 against what is drawn under it: the ground behind its glyphs, or its
/// outline where it has one, as that outline paints over the ground (a soft shadow is not a dark edge on a
/// light sky). A text is judged in its full colour: fading it out is an animation, not its look.
/// </summary>
public sealed class TextContrastTests : ScreenTestBase
{
    internal const float Minimum = 4.5f;

    // Points across a text's glyph block, as fractions of its width and height.
    private static readonly float[] s_Across = [0.1f, 0.3f, 0.5f, 0.7f, 0.9f];
    private static readonly float[] s_Down = [0.3f, 0.5f, 0.7f];

    private static readonly AssetDatabase s_Assets = new(AssetDatabase.DefaultRoot());

    // The English texts, longest of the four on most buttons.
    private static readonly Dictionary<string, string> s_English = File.ReadLines(Path.Combine(AssetDatabase.DefaultRoot(), "..", "assets-src", "Localization", "English.tsv"))
        .Select(line => line.Split('\t', 2))
        .Where(cells => cells.Length == 2)
        .GroupBy(cells => cells[0], StringComparer.Ordinal)
        .ToDictionary(g => g.Key, g => g.Last()[1], StringComparer.Ordinal);

    public static TheoryData<int> BuiltForms() => ScreenTableTests.BuiltForms();

    [Theory]
    [MemberData(nameof(BuiltForms))]
    public void Every_text_of_the_screen_reads_on_its_ground(int formId)
    {
        UseRealPictures();
        Open(formId);

        var failures = Judge(Host.DrawList);
        Assert.True(failures.Count == 0, "form " + formId + ":\n" + string.Join("\n", failures));
    }

    // The result backdrop stays up under every screen of the end of a round; its title and counters must still
    // read through their masks.
    [Theory]
    [InlineData(Constant.UIForm.StarResultForm)]
    [InlineData(Constant.UIForm.UpgradeForm)]
    [InlineData(Constant.UIForm.StarBoxForm)]
    [InlineData(Constant.UIForm.ScoreResultForm)]
    [InlineData(Constant.UIForm.ChallengeScoreResultForm)]
    [InlineData(Constant.UIForm.BoxBonusForm)]
    [InlineData(Constant.UIForm.ChallengeResultForm)]
    [InlineData(Constant.UIForm.ReviewForm)]
    [InlineData(Constant.UIForm.RateFiveStarForm)]
    public void The_result_backdrop_reads_under_each_screen_of_the_end_of_a_round(int formId)
    {
        UseRealPictures();
        Open(Constant.UIForm.ResultForm);
        Open(formId);
        var backdrop = UI.GetForm<UIFormBase>(Constant.UIForm.ResultForm)!.Owner;

        var failures = Judge(Host.DrawList, c => c.Owner.IsChildOf(backdrop));
        Assert.True(failures.Count == 0, "form 122 under " + formId + ":\n" + string.Join("\n", failures));
    }

    // Each material draws its own pattern under the cards' labels: every value must still read on each of them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_card_value_reads_in_every_material(int material)
    {
        UseRealPictures();
        App.Data.UserDataEntity.UnlockMaterialCardDict[material] = [.. Enumerable.Range(0, GameDataEntity.CardValueCount)];
        UI.OpenUIForm(Constant.UIForm.MaterialForm, material);
        Host.Step(3);
        Wait(0.6f);

        var failures = Judge(Host.DrawList);
        Assert.True(failures.Count == 0, "material " + material + ":\n" + string.Join("\n", failures));
    }

    [Fact]
    public void Every_card_value_reads_on_its_face()
    {
        var faint = Enumerable.Range(0, GameDataEntity.CardColors.Count)
            .Select(i => (Label: GameDataEntity.GetNumStr(i), Ratio: Backdrop.Contrast(CardPalette.Label(i), CardPalette.Bottom(i))))
            .Where(v => v.Ratio < Minimum)
            .ToList();
        Assert.Empty(faint);
    }

    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21f)]
    [InlineData(0x767676, 0xFFFFFF, 4.54f)]
    [InlineData(0xF25C2A, 0xFFFFFF, 3.31f)]
    public void The_ratio_is_the_standard_one(int a, int b, float expected) =>
        Assert.Equal(expected, Backdrop.Contrast(Color.FromHex(a), Color.FromHex(b)), 0.02f);

    // Every screen template over the committed pictures, in English, for a new player.
    private void UseRealPictures()
    {
        UseGameScreens();
        App.Localization.Service = new LocalizationService(() => s_English, () => true);
        var player = new UserDataManager();
        player.userDataEntity.Init();
        App.Data.UserData = player;
        ScreenTemplates.RegisterAll(Assets.Register, address => s_Assets.Exists(address) ? s_Assets.LoadNow<Sprite>(address) : null);
    }

    // Opens the screen and runs it past its open animation.
    private void Open(int formId)
    {
        UI.OpenUIForm(formId, ScreenTableTests.UserDataFor(formId));
        Host.Step(2);
        Wait(0.6f);
    }

    /// <summary>
    /// The texts of the list (those of the components only accepts, or all) that read below the minimum, one line
    /// each. A text is seen through whatever is painted over it later, as a screen's mask dims the one below.
    /// </summary>
    internal static List<string> Judge(DrawList list, Func<Component, bool>? only = null)
    {
        var backdrop = new Backdrop(list);
        var failures = new List<string>();
        var commands = list.AsSpan();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawCommandKind.Text || string.IsNullOrWhiteSpace(c.Text) || c.Color.A <= 0f
                || (only != null && (c.Source is not Component source || !only(source))))
            {
                continue;
            }

            var (ground, veil, add) = Sight(backdrop, i, c);
            if (veil < 0.1f)
            {
                // Covered by a picture drawn later: nobody reads it.
                continue;
            }

            Color Seen(Color x) => new((x.R * veil) + add.R, (x.G * veil) + add.G, (x.B * veil) + add.B);
            var behind = c.Outline.A > 0f ? Backdrop.Over(c.Outline, ground) : ground;
            var ratio = Backdrop.Contrast(Seen(c.Color.WithAlpha(1f)), Seen(behind));
            if (ratio < Minimum)
            {
                var name = (c.Source as Component)?.Owner.Name ?? "?";
                failures.Add(string.Create(CultureInfo.InvariantCulture, $"  {name} \"{c.Text}\": {ratio:0.00}:1"));
            }
        }

        return failures;
    }

    // Over the text's measured block, placed in its box as its alignment says: the mean colour under the glyphs,
    // and the mean veil that later commands lay over them.
    private static (Color Ground, float Veil, Color Add) Sight(Backdrop backdrop, int index, in DrawCommand c)
    {
        var size = TextMetrics.Measure(c.Text!, c.FontSize);
        var w = MathF.Min(size.X, c.W > 0f ? c.W : size.X);
        var h = MathF.Min(size.Y, c.H > 0f ? c.H : size.Y);
        var (hx, vy) = Factors(c.Align);
        var left = c.X - (c.PivotX * c.W) + ((c.W - w) * hx);
        var top = c.Y - (c.PivotY * c.H) + ((c.H - h) * vy);
        float r = 0f, g = 0f, b = 0f, veil = 0f, ar = 0f, ag = 0f, ab = 0f;
        foreach (var fy in s_Down)
        {
            foreach (var fx in s_Across)
            {
                var point = new Vector2(left + (fx * w), top + (fy * h));
                var under = backdrop.At(index, point);
                var (keep, add) = backdrop.Veil(index, point);
                r += under.R;
                g += under.G;
                b += under.B;
                veil += keep;
                ar += add.R;
                ag += add.G;
                ab += add.B;
            }
        }

        var n = s_Across.Length * s_Down.Length;
        return (new Color(r / n, g / n, b / n), veil / n, new Color(ar / n, ag / n, ab / n));
    }

    private static (float H, float V) Factors(TextAlign align) => align switch
    {
        TextAlign.UpperLeft => (0f, 0f),
        TextAlign.UpperCenter => (0.5f, 0f),
        TextAlign.UpperRight => (1f, 0f),
        TextAlign.MiddleLeft => (0f, 0.5f),
        TextAlign.MiddleRight => (1f, 0.5f),
        TextAlign.LowerLeft => (0f, 1f),
        TextAlign.LowerCenter => (0.5f, 1f),
        TextAlign.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
