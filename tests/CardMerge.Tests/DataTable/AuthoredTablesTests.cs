/*
 * Checks the content of the tables against what the game needs from them. TableFiles.Rows supplies
 * the rows of one table, and the tests compare ids with fixed lists or ranges, follow references
 * from one table to another, and check value limits. The localization test reads each language's
 * source and holds it against English. Id lists are compared in order, so adding, removing or
 * moving a row means changing the expectation here as well.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CardMerge.AssetBuilder.Tables;
using CardMerge.Framework.Core.DataTable.Entities;

namespace CardMerge.Tests.DataTable;

/// <summary>The shipped tables hold the rows the game looks up; a gap here is a missing screen, sound or crash.</summary>
public partial class AuthoredTablesTests
{
    /// <summary>
    /// The numbering has gaps at 103, 118, 123 and 127. Forms must appear in the table in just this
    /// order.
    /// </summary>
    private static readonly int[] s_FormIds =
    [
        101, 102, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114, 115, 116, 117, 119, 120, 121, 122, 124,
        125, 126, 128, 129, 130, 131, 132, 133, 134, 135, 136, 137, 138, 139, 140, 141, 142, 143, 144, 145, 146,
    ];

    // Keys the game's code looks up by name; the screens' own captions come on top of these.
    private static readonly string[] s_CodeKeys =
    [
        "Message.DefaultTip", "Guide.ToMerge", "Guide.ToAddLine", "Game.Level", "Game.Best", "DailyGoalForm.Reward",
        "AchieveCardGoalForm.Reward", "CardGoalForm.tip", "FinishCardGoalForm.tip", "HeighScoreAwardForm.Desc",
        "Bag.Material", "Loading.Downloading", "Loading.AssetLoading", "CheckVersion.Tips",
        "DailyChallenge.Jan", "DailyChallenge.Feb", "DailyChallenge.Mar", "DailyChallenge.Apr", "DailyChallenge.May",
        "DailyChallenge.Jun", "DailyChallenge.Jul", "DailyChallenge.Aug", "DailyChallenge.Sep", "DailyChallenge.Oct",
        "DailyChallenge.Nov", "DailyChallenge.Dec",
    ];

    [Fact]
    public void FormsCoverEveryScreenIdWithAKnownGroupAndTheGameScreenLocked()
    {
        var forms = TableFiles.Rows<Sys_UIFormEntity>("Sys_UIForm");
        Assert.Equal(s_FormIds, forms.Select(f => f.Id));
        Assert.All(forms, f =>
        {
            Assert.InRange(f.UIGroupId, 1, 3);
            Assert.StartsWith("UI/Forms/", f.AssetPath_English, StringComparison.Ordinal);
            Assert.StartsWith("UI/Forms/", f.AssetPath_Chinese, StringComparison.Ordinal);
        });
        // Single throws when form 107 is missing or present twice, so this also guards against a
        // duplicate id.
        Assert.Equal(1, forms.Single(f => f.Id == 107).IsLock);

        // The background must draw below the game screen it opens.
        var background = forms.Single(f => f.Id == 120);
        var game = forms.Single(f => f.Id == 107);
        // A lower group is enough by itself; within the same group the background needs a positive
        // layer.
        Assert.True(background.UIGroupId < game.UIGroupId || (background.UIGroupId == game.UIGroupId && background.UILayer > 0));
    }

    [Fact]
    public void SoundsCoverEverySoundIdAndMatchTheAddressList()
    {
        var sounds = TableFiles.Rows<Sys_AudioEntity>("Sys_Audio");
        // Ids run from 100 to 134 without 103 and 112, which makes 33 rows.
        Assert.Equal(Enumerable.Range(100, 35).Except([103, 112]), sounds.Select(s => s.Id));
        var addresses = File.ReadAllLines(Path.Combine(TableFiles.Sources, "sound-addresses.txt"));
        // Line n of the address list must be the path of row n, so both have to be edited together
        // and in the same order.
        Assert.Equal(addresses, sounds.Select(s => s.AssetPath));
        Assert.All(sounds, s => Assert.InRange(s.Volume, 0f, 1f));
    }

    /// <summary>
    /// Follows ids between tables: effects to prefabs and sounds, scenes to their music, scene
    /// details to scenes. A lookup by one of these ids would otherwise find no row.
    /// </summary>
    [Fact]
    public void EffectsAndTemplatesPointAtRowsThatExist()
    {
        var prefabs = TableFiles.Rows<Sys_PrefabEntity>("Sys_Prefab");
        // The range ends at 130; without 110 and 121, and with the two ids above 10000, 30 rows
        // are expected.
        Assert.Equal(Enumerable.Range(101, 30).Except([110, 121]).Concat([10001, 10002]), prefabs.Select(p => p.Id));
        Assert.All(prefabs, p => Assert.InRange(p.PoolId, 1, 5));

        var sounds = TableFiles.Rows<Sys_AudioEntity>("Sys_Audio").Select(s => s.Id).ToHashSet();
        var effects = TableFiles.Rows<Sys_EffectEntity>("Sys_Effect");
        Assert.Equal(Enumerable.Range(1, 13), effects.Select(e => e.Id));
        Assert.All(effects, e =>
        {
            Assert.Contains(prefabs, p => p.Id == e.PrefabId);
            // A SoundId of -1 marks an effect without sound. Any other number, 0 included, needs a
            // row in the sound table.
            Assert.True(e.SoundId == -1 || sounds.Contains(e.SoundId), $"effect {e.Id} plays a sound without a row");
            Assert.True(e.KeepTime > 0);
        });
        // The daily-goal chest still moves its effect and reads its icon about 2.5 s after it appears.
        Assert.True(effects.Single(e => e.Name == "BaoXiang").KeepTime >= 3f);

        var scenes = TableFiles.Rows<Sys_SceneEntity>("Sys_Scene");
        // Scenes are looser than effects here: a music id of zero or below passes without a row.
        Assert.All(scenes, s => Assert.True(s.BGMId <= 0 || sounds.Contains(s.BGMId)));
        Assert.All(TableFiles.Rows<Sys_SceneDetailEntity>("Sys_SceneDetail"), d => Assert.Contains(scenes, s => s.Id == d.SceneId));
    }

    [Fact]
    public void ProgressTablesHaveNoGaps()
    {
        var levels = TableFiles.Rows<LevelEntity>("Level");
        Assert.True(levels.Count >= 100);
        // Ids must count up from 1 in steps of one, so the highest id equals the number of levels.
        // The check on unlock levels below relies on that.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Id));
        Assert.All(levels, l => Assert.True(l.Exp > 0, "a level needing no experience divides by zero"));

        Assert.Equal(Enumerable.Range(1, 366), TableFiles.Rows<DiamondGoalEntity>("DiamondGoal").Select(d => d.Id));
        Assert.All(TableFiles.Rows<DiamondGoalEntity>("DiamondGoal"), d => Assert.True(d.Goal > 0));

        var goals = TableFiles.Rows<DailyGoalEntity>("DailyGoal");
        Assert.Equal([0, 1, 2], goals.Select(g => g.Id));
        Assert.Equal([0, 1, 2], goals.Select(g => g.GoalType));
        Assert.All(goals, g =>
        {
            Assert.Equal(10, g.Exp);
            Assert.True(g.CompleteCount >= 1);
            Assert.NotEmpty(g.Desc_EN);
            Assert.NotEmpty(g.Desc_ZH);
        });

        var materials = TableFiles.Rows<UnLockMaterialLevelEntity>("UnLockMaterialLevel");
        Assert.Equal([1, 2, 3], materials.Select(m => m.Id));
        // Compares the levels with their sorted copy, so they may not fall from one material to
        // the next; two equal neighbours would pass.
        Assert.Equal(materials.Select(m => m.Level).Order(), materials.Select(m => m.Level));
        // The upper bound is the last existing level, since a material tied to a later one could
        // not be unlocked by levelling.
        Assert.All(materials, m => Assert.InRange(m.Level, 2, levels.Count));
    }

    [Fact]
    public void EveryLanguageHasTheSameKeysInOrderWithTheSamePlaceholders()
    {
        var tables = TableCatalog.Languages.ToDictionary(
            l => l, l => TableSources.ReadLocalization(TableCatalog.LocalizationSourcePath(TableFiles.Sources, l)));
        var english = tables["English"];
        var keys = english.Select(p => p.Key).ToList();

        // Except leaves the keys that English lacks, and a failure shows them. Further keys in the
        // table are fine.
        Assert.Empty(s_CodeKeys.Except(keys));
        Assert.Empty(TableFiles.Rows<Sys_CodeEntity>("Sys_Code").Select(c => c.Key).Except(keys));
        foreach (var (language, pairs) in tables)
        {
            // Equal key lists come first because the loop pairs texts by index: english[i] is the
            // translation partner of pairs[i] as long as the order agrees.
            Assert.Equal(keys, pairs.Select(p => p.Key));
            for (var i = 0; i < pairs.Count; i++)
            {
                var text = pairs[i].Value;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {pairs[i].Key} is empty");
                var holes = Placeholders(text);
                // Word order may differ between languages: "{1} of {0}" and "{0}/{1}" both reduce
                // to {0}, {1}. A dropped or additional placeholder does not pass.
                Assert.Equal(Placeholders(english[i].Value), holes);

                // The texts are composite formats: a stray brace would throw when the screen shows them.
                var args = Enumerable.Range(0, holes.Count).Select(n => (object)("#" + n)).ToArray();
                _ = string.Format(CultureInfo.InvariantCulture, text, args);
            }
        }
    }

    /// <summary>
    /// Repeats are removed and the rest sorted, so neither position nor number of uses counts in
    /// the comparison.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches bare numbers in braces. A placeholder with a format, such as {0:N0}, is not counted;
    /// standing alone it gets no argument and string.Format throws.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
